using Dominoes.Game.Prefs;
using Dominoes.Game.Texts;
using Dominoes.Platform;
using static Dominoes.Game.Scenes.TableSceneKit;

namespace Dominoes.Game.Scenes;

/// <summary>The hint and comfort rows, one under the other, for a settings screen.</summary>
public static class ComfortControlsBuilder
{
    public const float RowHeight = 96;
    private const float CaptionSize = 38;
    private const float ToggleWidth = 260;
    private const float ToggleHeight = 80;

    // The language reads as its own name, "Do sistema (Português)" the longest.
    private const float LanguageToggleWidth = 480;

    /// <summary>Rows of the given width, the first centred at <paramref name="topY"/>.</summary>
    public static ComfortControls Build(Element parent, float width, float topY)
    {
        var controls = parent.AddChild("ComfortControls").AddComponent(new ComfortControls());
        for (var i = 0; i < ComfortControls.Choices.Length; i++)
        {
            var choice = ComfortControls.Choices[i];
            var row = Box(parent, choice + "Row", width, RowHeight, 0, topY - i * RowHeight);
            var toggleWidth = choice == ExtraText.Language ? LanguageToggleWidth : ToggleWidth;
            var caption = Text(Box(row, "Caption", width - toggleWidth - 40, RowHeight, -(toggleWidth + 40) / 2, 0), string.Empty, CaptionSize);
            caption.Align = TextAlign.Left;
            var toggle = LabelledButton(row, "Toggle", toggleWidth, ToggleHeight, (width - toggleWidth) / 2, 0, string.Empty, out var state);
            controls.rows[choice] = (caption, toggle, state);
        }
        return controls;
    }
}
