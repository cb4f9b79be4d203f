/*
 * Builds a demo scene from sample elements and reports what happens in it through the log and the
 * preferences. Register hands Build to the scene manager; Build fills the given root with a cloth
 * and a fixed-size stage, using the Add helpers for repeated pieces. The name field and the button
 * call static handlers that store a value under a public key and then log a public message. Last,
 * Build attaches a DemoScript, which logs that the scene is ready and then replays the confetti in
 * an endless routine.
 */
using System.Collections;
using System.Numerics;
using Dominoes.Game.Art;
using Dominoes.Platform;

namespace Dominoes.Desktop.Demo;

/// <summary>
/// A fixed arrangement of everything the renderer draws: the cloth, tiles of both themes lying,
/// standing and turned, a back, a target, nine-sliced panels, accented and wrapped text, an
/// outlined avatar, confetti and a button. Started with the hidden option --scene Demo; the
/// window tests photograph and click it.
/// </summary>
internal static class DemoScene
{
    public const string Name = "Demo";
    public const string ButtonName = "DemoButton";
    public const string WhiteTileName = "WhiteTile";
    public const string ClipBoxName = "ClipBox";
    public const string NameFieldName = "NameField";
    private const int NameLimit = 16;
    /// <summary>
    /// Preference key holding the running number of clicks on the demo button, raised by
    /// OnButtonClicked.
    /// </summary>
    public const string ClickKey = "DEMO_CLICKS";
    public const string ReadyMessage = "Demo scene ready";
    public const string ClickedMessage = "Demo button clicked";
    public const string NameKey = "DEMO_NAME";
    /// <summary>
    /// A prefix: the entered name follows it directly in the log line.
    /// </summary>
    public const string NamedMessage = "Demo name entered: ";

    /// <summary>The white tile is drawn this many times its native size, so its pips are easy to find.</summary>
    public const float TileScale = 3;

    /// <summary>The white tile's two numbers: a single pip in the middle of the left half.</summary>
    public const int WhiteLeftPips = 1;
    public const int WhiteRightPips = 5;

    private static readonly Color Ink = new(0.12f, 0.12f, 0.14f);
    private static readonly Color Gold = new(1f, 0.84f, 0.3f);
    private static readonly Color PanelBlue = new(0.16f, 0.3f, 0.55f, 0.92f);
    private static readonly Color ButtonGreen = new(0.2f, 0.62f, 0.3f);

    /// <summary>
    /// Only hands over the method; no element is created until Build is called with a root.
    /// </summary>
    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    public static void Build(Element root)
    {
        var cloth = root.AddChild("Cloth");
        // The cloth hangs on the root and not on the stage, so it covers the whole canvas,
        // including what lies outside the 1080 by 1920 area.
        cloth.Stretch();
        cloth.AddComponent<Image>().Sprite = ArtCatalogue.Table(0);

        // Everything else keeps to the reference portrait area in the middle of the canvas,
        // shrunk to fit a landscape one.
        var stage = root.AddChild("Stage");
        stage.AnchorAt(0.5f, 0.5f);
        // The coordinates below are laid out for this size, 540 to either side of the middle and
        // 960 above and below. The title at 820 and the button at -800 therefore both fit.
        stage.Size = new Vector2(1080, 1920);
        stage.AddComponent<ScaleToFit>().Margin = 0;

        AddLabel(stage, "Title", "Configurações", new Vector2(0, 820), new Vector2(1000, 130), 96, Color.White, bold: true);
        var coins = AddLabel(stage, "Coins", "MÜNZEN", new Vector2(-200, 680), new Vector2(560, 110), 72, Gold, bold: true);
        var coinOutline = coins.AddComponent<Outline>();
        coinOutline.EffectColor = Ink;
        coinOutline.Distance = 3;
        AddAvatar(stage, new Vector2(360, 660));
        AddNameField(stage, new Vector2(-290, 540));

        // The first number goes to the left half, so the single pip sits left of the tile's
        // middle, enlarged by TileScale.
        AddTile(stage, WhiteTileName, "white", horizontal: true, WhiteLeftPips, WhiteRightPips, new Vector2(0, 330), TileScale, 0);
        AddTile(stage, "BlackTile", "black", horizontal: false, 6, 3, new Vector2(-330, -80), 2, 0);
        // The halves are children of the tile, so the 30 degree turn carries the pips along with
        // the body.
        AddTile(stage, "TurnedTile", "white", horizontal: true, 2, 4, new Vector2(200, -60), 2, 30);
        var back = stage.AddChild("Back");
        back.Position2D = new Vector2(-80, -80);
        back.Scale = new Vector3(2, 2, 1);
        back.AddComponent<Image>().Sprite = ArtCatalogue.Back("black", "top");
        // The native size is applied after the sprite is set, because it is taken from that
        // sprite; the element's scale of 2 then enlarges it.
        back.GetComponent<Image>()!.SetNativeSize();
        var target = stage.AddChild("Target");
        target.Position2D = new Vector2(330, -330);
        target.Scale = new Vector3(1.5f, 1.5f, 1);
        target.AddComponent<Image>().Sprite = ArtCatalogue.TargetLying;
        target.GetComponent<Image>()!.SetNativeSize();

        AddPanel(stage, new Vector2(-120, -520));
        // A double blank twice the box's width, cut to the box: the ends must not show.
        var clip = stage.AddChild(ClipBoxName);
        clip.Position2D = new Vector2(380, -560);
        clip.Size = new Vector2(180, 150);
        // Clipping is a property of the box, so it cuts the tile's body and its halves alike.
        clip.ClipsChildren = true;
        AddTile(clip, "ClippedTile", "white", horizontal: true, 0, 0, Vector2.Zero, 2, 0);
        AddButton(stage, new Vector2(0, -800));
        var shrunk = AddLabel(stage, "Shrunk", "Velocidade das Animações", new Vector2(-290, -330), new Vector2(420, 90), 60, Color.White, bold: false);
        // Lets the text go from 60 down to 20 to fit its 420 by 90 box.
        shrunk.GetComponent<Label>()!.MinFontSize = 20;
        var turned = AddLabel(stage, "Turned", "Prêmio 1.250", new Vector2(480, 100), new Vector2(420, 70), 48, Gold, bold: true);
        // After the quarter turn the 420 by 70 box is 70 wide. Centred at 480 it reaches 515, just
        // inside the stage's edge at 540.
        turned.Rotation = 90;

        var confetti = stage.AddChild("Confetti");
        confetti.Position2D = new Vector2(470, 440);
        var effect = confetti.AddComponent<ParticleEffect>();
        effect.Speed = 200;
        effect.Gravity = -200;
        // Shorter than DemoScript's interval of 2.5 seconds, so one burst has gone before the next
        // begins.
        effect.Lifetime = 1.5f;
        effect.BurstCount = 40;

        // The script gets its effect here, since it does not look for one itself.
        root.AddChild("DemoScript").AddComponent<DemoScript>().confetti = effect;
    }

    /// <summary>
    /// Returns the element and not the label, so that callers can rotate it or add an outline; they
    /// fetch the Label from it for text settings.
    /// </summary>
    private static Element AddLabel(Element parent, string name, string text, Vector2 at, Vector2 size, float fontSize, Color color, bool bold)
    {
        var e = parent.AddChild(name);
        e.Position2D = at;
        e.Size = size;
        var label = e.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = bold;
        return e;
    }

    /// <summary>
    /// Builds a tile from a body and two number halves. On a lying tile the first number is at the
    /// left; on a standing one it takes the positive y side. Position, turn and scale are set on
    /// the parent alone, so the halves follow.
    /// </summary>
    private static void AddTile(Element parent, string name, string theme, bool horizontal, int first, int second, Vector2 at, float scale, float rotation)
    {
        var tile = parent.AddChild(name);
        tile.Position2D = at;
        tile.Rotation = rotation;
        tile.Scale = new Vector3(scale, scale, 1);
        var body = tile.AddComponent<Image>();
        body.Sprite = horizontal ? ArtCatalogue.TileLying(theme) : ArtCatalogue.TileStanding(theme);
        body.SetNativeSize();
        // Each number sits in the middle of its half of the tile.
        var offset = ArtCatalogue.TileLength / 4;
        var firstAt = horizontal ? new Vector2(-offset, 0) : new Vector2(0, offset);
        // Children are named after their numbers, so on a double both get the same name, such as
        // Half0 twice on the blank tile.
        AddHalf(tile, "Half" + first, ArtCatalogue.Half(theme, first), firstAt);
        AddHalf(tile, "Half" + second, ArtCatalogue.Half(theme, second), -firstAt);
    }

    private static void AddHalf(Element tile, string name, Sprite sprite, Vector2 at)
    {
        var half = tile.AddChild(name);
        half.Position2D = at;
        var image = half.AddComponent<Image>();
        image.Sprite = sprite;
        // The halves take no pointer hits; those are left to the tile's body.
        image.RaycastTarget = false;
        image.SetNativeSize();
    }

    private static void AddAvatar(Element parent, Vector2 at)
    {
        var frame = parent.AddChild("AvatarFrame");
        frame.Position2D = at;
        frame.Size = new Vector2(240, 240);
        var image = frame.AddComponent<Image>();
        image.Sprite = ArtCatalogue.Frame;
        image.Color = Gold;
        var outline = frame.AddComponent<Outline>();
        outline.Distance = 8;
        outline.EffectColor = new Color(1, 1, 1, 0.9f);
        var avatar = frame.AddChild("Avatar");
        // 40 less than the frame each way, which leaves 20 units of frame showing on every side.
        avatar.Size = new Vector2(200, 200);
        avatar.AddComponent<Image>().Sprite = ArtCatalogue.Avatar(0);
    }

    private static void AddNameField(Element parent, Vector2 at)
    {
        var e = parent.AddChild(NameFieldName);
        e.Position2D = at;
        e.Size = new Vector2(420, 90);
        var image = e.AddComponent<Image>();
        image.Sprite = ArtCatalogue.Panel;
        image.Color = new Color(1, 1, 1, 0.9f);
        var field = e.AddComponent<InputField>();
        field.CharacterLimit = NameLimit;
        field.OnEndEdit.Add(OnNameEntered);
        // The text and the hint share one place and size, so typed letters appear where the hint
        // stood. Both boxes are 40 narrower than the field, leaving 20 units at either end.
        var text = AddLabel(e, "Text", string.Empty, Vector2.Zero, new Vector2(380, 80), 44, Ink, bold: false);
        var hint = AddLabel(e, "Placeholder", "Seu nome", Vector2.Zero, new Vector2(380, 80), 44, new Color(0.4f, 0.4f, 0.45f), bold: false);
        // The labels must be linked before the two lines below, which reach them through the field
        // and would fail on null.
        field.TextLabel = text.GetComponent<Label>();
        field.Placeholder = hint.GetComponent<Label>();
        field.TextLabel!.Align = TextAlign.Left;
        field.Placeholder!.Align = TextAlign.Left;
    }

    private static void AddPanel(Element parent, Vector2 at)
    {
        var panel = parent.AddChild("Panel");
        panel.Position2D = at;
        panel.Size = new Vector2(760, 230);
        var image = panel.AddComponent<Image>();
        image.Sprite = ArtCatalogue.Panel;
        image.Color = PanelBlue;
        var text = AddLabel(panel, "Wrapped",
            "<size=56>Dominó</size> — jogue, ganhe moedas e suba no ranking. Ça marche, Straße, Łódź, œuvre, Ștefan.",
            Vector2.Zero, new Vector2(700, 190), 40, Color.White, bold: false);
        // Wrap breaks the text within the 700 wide box, and SizeMarkup makes the size tag set the
        // first word at 56 instead of the label's 40.
        var label = text.GetComponent<Label>()!;
        label.Wrap = true;
        label.SizeMarkup = true;
        label.Align = TextAlign.Left;
    }

    private static void AddButton(Element parent, Vector2 at)
    {
        var e = parent.AddChild(ButtonName);
        e.Position2D = at;
        e.Size = new Vector2(440, 130);
        // The image with the green tint is the button's face; the caption is a separate child, so
        // the tint does not colour its white text.
        var image = e.AddComponent<Image>();
        image.Sprite = ArtCatalogue.ButtonFace;
        image.Color = ButtonGreen;
        var button = e.AddComponent<Button>();
        button.OnClick.AddListener(OnButtonClicked);
        AddLabel(e, "Caption", "Continuar", Vector2.Zero, new Vector2(400, 110), 56, Color.White, bold: true);
    }

    private static void OnNameEntered(string name)
    {
        // Stored before the message is logged, so anyone waiting for that line finds the name
        // already set. The name is kept as entered, and each later entry replaces it.
        Runtime.Preferences.SetString(NameKey, name);
        Runtime.Log.Info(NamedMessage + name);
    }

    private static void OnButtonClicked()
    {
        var preferences = Runtime.Preferences;
        // Reads, adds one and writes back, so a stored 4 becomes 5. The count goes on from
        // whatever the preferences already hold and is not reset by Build.
        preferences.SetInt(ClickKey, preferences.GetInt(ClickKey) + 1);
        Runtime.Log.Info(ClickedMessage);
        Runtime.Sound.Play(SoundCatalogue.Click);
    }
}

/// <summary>Says when the demo is on screen and keeps the confetti coming.</summary>
internal sealed class DemoScript : Behaviour
{
    private const float ConfettiInterval = 2.5f;

    /// <summary>
    /// Set by DemoScene.Build. While it is null the routine skips the burst but keeps running.
    /// </summary>
    public ParticleEffect? confetti;

    protected override void Start()
    {
        Runtime.Log.Info(DemoScene.ReadyMessage);
        // Started after the ready message, so that line is logged before the first burst.
        StartRoutine(Confetti());
    }

    private IEnumerator Confetti()
    {
        while (true)
        {
            // Plays before waiting, so the first burst comes at once and the others follow 2.5
            // seconds apart. The loop has no exit of its own.
            confetti?.Play();
            yield return Wait.Seconds(ConfettiInterval);
        }
    }
}
