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
        isSoundOn = StoredValue.ReadInt(Settings.SoundPreferences, 1) == 1;
        UpdateSoundImg();
        ApplyVolume();
    }

    public void ChangeSound()
    {
        isSoundOn = !isSoundOn;
        UpdateSoundImg();
        ApplyVolume();
        Runtime.Preferences.SetInt(Settings.SoundPreferences, isSoundOn ? 1 : 0);
    }

    public void UpdateSoundImg()
    {
        if (soundImg != null)
            soundImg.Sprite = isSoundOn ? soundOn : soundOff;
    }

    private void ApplyVolume() => Runtime.Sound.Volume = isSoundOn ? 1f : 0f;
}
