/*
 * Fills four of the five option panels, in two ways. DisplaySection and CameraSection read the
 * settings through the OptionReader and return a finished panel, because Build needs them to
 * create the controller. SoundSection and MatchSection run after that, filling panels the
 * controller already holds and storing their controls on it. Rows with a fixed set of values go
 * through Choice, which pairs stored values with labels by position.
 */
using System.Globalization;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>The sections of the options screen but the controls: the display, the camera, the sound and the match.</summary>
public static partial class OptionsScreen
{
    /// <summary>Sizes offered for the window (a stored size not among them is offered too).</summary>
    public static readonly string[] WindowSizes = ["1280x720", "1600x900", "1920x1080", "2560x1440"];

    /// <summary>Caps offered for the frame rate, 0 none last.</summary>
    public static readonly int[] FrameLimits = [30, 60, 120, 144, 0];

    /// <summary>
    /// Rows are 100 high, so this leaves 20 between them.
    /// </summary>
    private const float RowGap = 120f;

    /// <summary>
    /// Position matters: it has to match AutoOffOnLabels and the index Switch3 returns. Null is the
    /// automatic entry, for a key that is absent.
    /// </summary>
    private static readonly string?[] AutoOffOn = [null, "0", "1"];
    private static readonly string[] AutoOffOnLabels = ["Automático", "No", "Sí"];

    private static GameObject DisplaySection(Scene scene, GameObject card, OptionReader reader, out UIToggle fullscreen)
    {
        var section = Section(scene, card, "Display");
        // Centres five rows on the card: they fall at -240, -120, 0, 120 and 240.
        var top = -2f * RowGap;
        var settings = reader.Settings;

        // The switch itself is wired by the controller, which also follows F11.
        fullscreen = UiKit.SwitchRow(scene, section, "Fullscreen", top, "PANTALLA COMPLETA", reader.Flag(OptionRange.Fullscreen), 1300f);

        var (width, height) = reader.WindowSize();
        var sizes = WindowSizes.ToList();
        var current = OptionReader.FormatWindowSize(width, height);
        // The comparison is by text, so FormatWindowSize has to write sizes in the same form as
        // WindowSizes.
        if (!sizes.Contains(current))
        {
            sizes.Add(current);
            // Sorting by area puts an added size in its place: 1366x768 covers 1049088 and lands
            // between 1280x720 and 1600x900. The index is looked up after this, as sorting moves
            // the entries.
            sizes.Sort((a, b) => Area(a).CompareTo(Area(b)));
        }

        Choice(scene, section, "WindowSize", top + RowGap, "TAMAÑO DE VENTANA", OptionKeys.WindowSize, [.. sizes], [.. sizes.Select(s => s.Replace("x", " × ", StringComparison.Ordinal))], sizes.IndexOf(current), asText: true);
        Choice(scene, section, "AntiAliasing", top + (2 * RowGap), "ANTI-ALIASING", OptionKeys.AntiAliasing, AutoOffOn, AutoOffOnLabels, Switch3(settings, OptionKeys.AntiAliasing));
        Choice(scene, section, "Shadows", top + (3 * RowGap), "SOMBRAS", OptionKeys.Shadows, AutoOffOn, AutoOffOnLabels, Switch3(settings, OptionKeys.Shadows));

        var limits = FrameLimits.ToList();
        var limit = reader.Int(OptionRange.FrameLimit);
        if (!limits.Contains(limit))
        {
            // Goes before the first larger cap, or before 0, which stays last: 75 lands between 60
            // and 120, and 240 between 144 and 0. The 0 in the list guarantees that a position is
            // found.
            limits.Insert(limits.FindIndex(l => l == 0 || l > limit), limit);
        }

        Choice(scene, section, "FrameLimit", top + (4 * RowGap), "LÍMITE DE FOTOGRAMAS", OptionKeys.FrameLimit, [.. limits.Select(Text)], [.. limits.Select(l => l == 0 ? "Sin límite" : Text(l))], limits.IndexOf(limit));
        return section;
    }

    private static GameObject CameraSection(Scene scene, GameObject card, OptionReader reader)
    {
        var section = Section(scene, card, "Camera");
        UiKit.Label(scene, section, "Note", Centre, new(0f, -220f), new(1300f, 50f), 30f, "La vista de televisión del partido.", UiKit.Muted);
        // The stored values equal their positions, so the setting serves directly as the index.
        Choice(scene, section, "CameraZoom", -90f, "DISTANCIA", OptionKeys.CameraZoom, ["0", "1", "2"], ["Cerca", "Normal", "Lejos"], reader.Int(OptionRange.CameraZoom));
        // Heights start at -2, so adding 2 turns the setting into a position: -2 becomes 0 and 0
        // becomes 2, "Normal".
        Choice(scene, section, "CameraHeight", 30f, "ALTURA", OptionKeys.CameraHeight, ["-2", "-1", "0", "1", "2"], ["-2", "-1", "Normal", "+1", "+2"], reader.Int(OptionRange.CameraHeight) + 2);
        return section;
    }

    private static void SoundSection(Scene scene, OptionsController controller)
    {
        // Index 2 is the sound panel in Build's sections list, as 4 is the match panel below.
        var section = controller.sections[2];
        (controller.musicSlider, controller.musicLabel) = SliderRow(scene, section, "MusicVolume", -90f, "VOLUMEN DE LA MÚSICA");
        (controller.soundSlider, controller.soundLabel) = SliderRow(scene, section, "SoundVolume", 30f, "VOLUMEN DE LOS EFECTOS");
        UiKit.Label(scene, section, "Note", Centre, new(0f, 150f), new(1300f, 50f), 30f, "Los interruptores de MÚSICA y SONIDO de AJUSTES siguen silenciándolos.", UiKit.Muted);
    }

    private static void MatchSection(Scene scene, OptionsController controller)
    {
        var section = controller.sections[4];
        // The switch is built in the on position without reading a setting here, and is handed to
        // the controller.
        controller.replaysToggle = UiKit.SwitchRow(scene, section, "Replays", -90f, "REPETICIONES", true, 1300f);
        UiKit.Label(scene, section, "Note", Centre, new(0f, 30f), new(1300f, 50f), 30f, "Cada gol se vuelve a ver al momento.", UiKit.Muted);
    }

    /// <summary>A renderer switch: 0 automatic (absent), 1 off, 2 on.</summary>
    private static int Switch3(SettingsStore settings, string key) => settings.GetInt(key, -1) switch
    {
        0 => 1,
        1 => 2,
        _ => 0,
    };

    /// <summary>
    /// Widening to long before multiplying keeps huge sizes from overflowing an int. A text that
    /// cannot be parsed counts as 0 and sorts first.
    /// </summary>
    private static long Area(string size) => OptionReader.TryParseWindowSize(size, out var w, out var h) ? (long)w * h : 0;

    /// <summary>
    /// The invariant culture keeps the stored numbers the same whatever the system's language.
    /// </summary>
    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
