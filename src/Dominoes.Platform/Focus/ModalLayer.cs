namespace Dominoes.Platform;

/// <summary>
/// Marks a panel, card or overlay that covers everything behind it. While one is active, taps,
/// keys and the keyboard focus reach only the elements under the most recently opened one: a
/// button behind a panel or an ad card can be neither clicked nor reached by Tab, and game code
/// asking <see cref="FocusNavigator.AcceptsInput"/> (or <see cref="KeyInput.Pressed"/>) for an
/// element behind it is told no.
/// <para>
/// Put it on the root of the panel and show or hide that root as usual; nothing else is needed.
/// </para>
/// </summary>
public sealed class ModalLayer : Behaviour
{
    protected override void OnEnable() => Element.Engine?.Focus.OpenModal(this);

    protected override void OnDisable() => Element.Engine?.Focus.CloseModal(this);
}
