namespace Dominoes.Platform;

/// <summary>
/// What a control that shows only a picture (an arrow, a gear, a cross) is called, in the
/// language being played: the name a screen reader would say and the screen dump writes.
/// Asked for when needed, so a change of language needs nothing here.
/// </summary>
public sealed class ControlName : Component
{
    public Func<string>? Text { get; set; }

    public string Current => Text?.Invoke() ?? string.Empty;
}
