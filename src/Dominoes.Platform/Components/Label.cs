namespace Dominoes.Platform;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>
/// A line or block of text. Plain text unless <see cref="SizeMarkup"/> is set, in which case
/// "&lt;size=N&gt;…&lt;/size&gt;" changes the size of the enclosed text.
/// </summary>
public sealed class Label : Component
{
    public string Text { get; set; } = string.Empty;

    public float FontSize { get; set; } = 40;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Breaks lines at blanks to stay inside the element's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Shrinks the text down to this size when it would not fit; 0 never shrinks.</summary>
    public float MinFontSize { get; set; } = 12;

    public bool Bold { get; set; }

    /// <summary>Opt-in size markup; names typed by players are never shown with it.</summary>
    public bool SizeMarkup { get; set; }
}
