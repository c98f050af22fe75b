using Corvanta.Platform;

namespace Corvanta.Game.Shell;

/// <summary>
/// The options screen: its tabs (Pantalla, Cámara, Sonido, Controles, Partido), the switches and
/// sliders that store each option the moment it moves (saved at once, read live by whoever applies
/// it), and VOLVER back to the menu. The choices on stepped sliders are <see cref="OptionChoice"/>s;
/// the controls tab is in <c>OptionsController.Controls.cs</c>.
/// </summary>
public sealed partial class OptionsController : Component
{
    public const string MenuScreen = "Menu";

    public const int VolumeStep = 5;
    public const int DeadZoneStep = 5;

    /// <summary>The tab buttons and, index for index, the sections they show.</summary>
    public UIButton[] tabs = [];

    public GameObject[] sections = [];

    public int section;

    public UIToggle? fullscreenToggle;

    public UIToggle? replaysToggle;

    public UISlider? musicSlider;

    public UIText? musicLabel;

    public UISlider? soundSlider;

    public UIText? soundLabel;

    public AudioClip? tapSfx;

    public AudioClip? errorSfx;

    public AudioSource? sfxSource;

    private OptionReader? reader;
    private bool leaving;

    public OptionReader Options => reader ??= new OptionReader(Engine.Settings, Engine.App.Log);

    /// <summary>Shows one tab's section and marks its button.</summary>
    public void ShowSection(int index)
    {
        if (index < 0 || index >= sections.Length)
        {
            return;
        }

        if (index != section)
        {
            Tap();
        }

        section = index;
        for (var i = 0; i < sections.Length; i++)
        {
            sections[i].SetActive(i == index);
            if (i < tabs.Length)
            {
                Mark(tabs[i], i == index);
            }
        }
    }

    public void Back()
    {
        Tap();
        CancelCapture();
        if (leaving)
        {
            return;
        }

        leaving = true;
        SceneController.instance?.LoadTheScene(MenuScreen);
    }

    /// <summary>The switch of a 0/1 option: stored and saved the moment it flips.</summary>
    public void StoreFlag(string key, bool on)
    {
        Engine.Settings.SetInt(key, on ? 1 : 0);
        Engine.Settings.Save();
        Tap();
    }

    /// <summary>A volume slider moved: stored, saved and heard at once.</summary>
    public void StoreVolume(OptionRange range, float value)
    {
        var volume = Math.Clamp((int)MathF.Round(value), range.Min, range.Max);
        Engine.Settings.SetInt(range.Key, volume);
        Engine.Settings.Save();
        AudioVolumes.Apply(Engine.Audio, Options);
        ShowVolumes();
    }

    /// <summary>Puts every control on what is stored and listens to it; called once by the screen's builder.</summary>
    public void Setup()
    {
        SetUpSliders();
        SetUpControls();
    }

    protected override void Start()
    {
        AudioVolumes.Apply(Engine.Audio, Options);
        ShowSection(section);
    }

    protected override void Update()
    {
        // F11 flips full screen from anywhere; the switch follows what is stored.
        if (fullscreenToggle is { } toggle && toggle.IsOn != Options.Flag(OptionRange.Fullscreen))
        {
            toggle.SetIsOnWithoutNotify(!toggle.IsOn);
        }

        UpdateCapture();
    }

    protected override void OnDestroy() => CancelCapture();

    private void SetUpSliders()
    {
        Volume(musicSlider, OptionRange.MusicVolume);
        Volume(soundSlider, OptionRange.SoundVolume);
        fullscreenToggle?.SetIsOnWithoutNotify(Options.Flag(OptionRange.Fullscreen));
        replaysToggle?.SetIsOnWithoutNotify(Options.Flag(OptionRange.Replays));
        if (fullscreenToggle is not null)
        {
            fullscreenToggle.ValueChanged += on => StoreFlag(OptionKeys.Fullscreen, on);
        }

        if (replaysToggle is not null)
        {
            replaysToggle.ValueChanged += on => StoreFlag(OptionKeys.Replays, on);
        }

        ShowVolumes();
    }

    private void Volume(UISlider? slider, OptionRange range)
    {
        if (slider is null)
        {
            return;
        }

        slider.MinValue = range.Min;
        slider.MaxValue = range.Max;
        slider.Step = VolumeStep;
        slider.SetValueWithoutNotify(Options.Int(range));
        slider.ValueChanged += v => StoreVolume(range, v);
    }

    private void ShowVolumes()
    {
        if (musicLabel is not null && musicSlider is not null)
        {
            musicLabel.Text = Percent(musicSlider.Value);
        }

        if (soundLabel is not null && soundSlider is not null)
        {
            soundLabel.Text = Percent(soundSlider.Value);
        }
    }

    private static string Percent(float value) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{(int)MathF.Round(value)} %");

    /// <summary>The chosen tab in gold with navy ink, the others in navy glass.</summary>
    private static void Mark(UIButton tab, bool chosen)
    {
        if (tab.GameObject.GetComponent<UIImage>() is { } face)
        {
            face.Color = chosen ? new Color(242, 194, 48) : new Color(16, 30, 52, 236);
        }

        if (tab.Transform.Find("Caption")?.GameObject.GetComponent<UIText>() is { } caption)
        {
            caption.Color = chosen ? new Color(12, 22, 38) : Color.White;
        }
    }

    private void Tap() => SoundEffect.Play(sfxSource, tapSfx);

    private void Error() => SoundEffect.Play(sfxSource, errorSfx);
}
