namespace Dominoes.Platform;

/// <summary>
/// Marks the control a screen, panel or card is opened for (a room's Play, a panel's Continue).
/// When it comes on screen the keyboard focus goes to it, so Enter does what the player came
/// for; when it leaves the screen, the focus goes back to the control that had it before, if that
/// is on screen again. The ring shows only if the keys were in use; a player who clicked sees no
/// ring until his first key, which then shows it here rather than moving on.
/// <para>Put it on the control itself, beside its Button.</para>
/// </summary>
public sealed class MainAction : Behaviour
{
    protected override void OnEnable() => Element.Engine?.Focus.MainActionShown(this);

    protected override void OnDisable() => Element.Engine?.Focus.MainActionHidden(this);
}
