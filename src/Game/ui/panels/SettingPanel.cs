using Boltfall.Engine.Rendering;
using Boltfall.Engine.UI;
using Boltfall.Foundation;
using Boltfall.Play.Data;

namespace Boltfall.UI.Panels;

/// <summary>
/// The music, sound and vibration switches and the build's type and version. Each switch is
/// stored at once; the sound and vibration managers read theirs before every sound and vibration.
/// </summary>
public sealed class SettingPanel : BasePanel
{
    public Button? mask;
    public Button? btnClose;
    public Button? btnMusic;
    public Button? btnVibration;
    public Button? btnAudio;
    public Text? version;
    public Image? music;
    public Sprite? musicOn;
    public Sprite? musicOff;
    public Image? audio;
    public Sprite? audioOn;
    public Sprite? audioOff;
    public Image? vibration;
    public Sprite? vibrationOn;
    public Sprite? vibrationOff;

    public override void OnResume()
    {
        base.OnResume();
        PlayAnimation(PanelAnimation.Jelly);
        RefreshPanel();
    }

    public override void OnEnter()
    {
        base.OnEnter();
        PlayAnimation(PanelAnimation.Jelly);
        RefreshPanel();
    }

    /// <summary>Redraws the version line and the three switch icons from the stored values.</summary>
    public void RefreshPanel()
    {
        if (version is not null)
        {
            version.Value = BuildManager.Instance is { } build
                ? build.buildType + " " + build.version
                : BuildManager.CurrentBuildType + " " + BuildManager.DefaultVersion;
        }

        if (btnMusic is not null)
        {
            Show(music, UserData.Music == 1 ? musicOn : musicOff);
        }

        if (btnAudio is not null)
        {
            Show(audio, UserData.Audio == 1 ? audioOn : audioOff);
        }

        if (btnVibration is not null)
        {
            Show(vibration, UserData.Vibration == 1 ? vibrationOn : vibrationOff);
        }
    }

    /// <summary>Closes the panel; the one below comes back.</summary>
    public void CloseBtnEvent() => UIManager.Instance.PopPanel();

    /// <summary>Flips the stored music switch.</summary>
    public void MusicBtnEvent()
    {
        var on = UserData.Music != 1;
        UserData.Music = on ? 1 : 0;
        Show(music, on ? musicOn : musicOff);
    }

    /// <summary>Flips the stored sound switch.</summary>
    public void AudioBtnEvent()
    {
        var on = UserData.Audio != 1;
        UserData.Audio = on ? 1 : 0;
        Show(audio, on ? audioOn : audioOff);
    }

    /// <summary>Flips the stored vibration switch.</summary>
    public void VibrationBtnEvent()
    {
        var on = UserData.Vibration != 1;
        UserData.Vibration = on ? 1 : 0;
        Show(vibration, on ? vibrationOn : vibrationOff);
    }

    protected override void Start()
    {
        mask?.OnClick.AddListener(CloseBtnEvent);
        btnClose?.OnClick.AddListener(CloseBtnEvent);
        btnMusic?.OnClick.AddListener(MusicBtnEvent);
        btnAudio?.OnClick.AddListener(AudioBtnEvent);
        btnVibration?.OnClick.AddListener(VibrationBtnEvent);
    }

    private static void Show(Image? icon, Sprite? sprite)
    {
        if (icon is not null)
        {
            icon.Sprite = sprite;
        }
    }
}
