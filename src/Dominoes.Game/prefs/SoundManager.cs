using Dominoes.Game.Art;
using Dominoes.Platform;

namespace Dominoes.Game.Prefs;

/// <summary>
/// One sound button. Every screen with a sound button has its own; they agree because each
/// reads the stored choice when its screen starts.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public Sprite soundOn = ArtCatalogue.IconSoundOn;
    public Sprite soundOff = ArtCatalogue.IconSoundOff;
    public Image? soundImg;
    public Button? soundButton;
    public bool isSoundOn = true;

    protected override void Start()
    {
        soundButton?.OnClick.AddListener(ChangeSound);
        isSoundOn = IsStoredOn();
        UpdateSoundImg();
        ApplyVolume(isSoundOn);
    }

    public void ChangeSound()
    {
        isSoundOn = !isSoundOn;
        UpdateSoundImg();
        Store(isSoundOn);
    }

    /// <summary>The stored choice: on unless the player turned it off.</summary>
    public static bool IsStoredOn() => StoredValue.ReadInt(Settings.SoundPreferences, 1) == 1;

    /// <summary>Turns the sound on or off now and remembers it.</summary>
    public static void Store(bool on)
    {
        ApplyVolume(on);
        Runtime.Preferences.SetInt(Settings.SoundPreferences, on ? 1 : 0);
    }

    public void UpdateSoundImg()
    {
        if (soundImg != null)
            soundImg.Sprite = isSoundOn ? soundOn : soundOff;
    }

    private static void ApplyVolume(bool on) => Runtime.Sound.Volume = on ? 1f : 0f;
}
