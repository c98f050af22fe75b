namespace Corvanta.Game.Shell;

/// <summary>A whole-number option: its key, the lowest and highest value it takes, and the value when absent or out of range.</summary>
public sealed record OptionRange(string Key, int Min, int Max, int Default)
{
    /// <summary>Borderless full screen or a window.</summary>
    public static readonly OptionRange Fullscreen = new(OptionKeys.Fullscreen, 0, 1, 0);

    /// <summary>0 no cap, otherwise a cap between 30 and 240 (see <see cref="IsValid"/>).</summary>
    public static readonly OptionRange FrameLimit = new(OptionKeys.FrameLimit, 0, 240, 60);

    public static readonly OptionRange MusicVolume = new(OptionKeys.MusicVolume, 0, 100, 100);

    public static readonly OptionRange SoundVolume = new(OptionKeys.SoundVolume, 0, 100, 100);

    public static readonly OptionRange DeadZone = new(OptionKeys.DeadZone, 5, 50, 20);

    public static readonly OptionRange CameraZoom = new(OptionKeys.CameraZoom, 0, 2, 1);

    public static readonly OptionRange CameraHeight = new(OptionKeys.CameraHeight, -2, 2, 0);

    public static readonly OptionRange Replays = new(OptionKeys.Replays, 0, 1, 1);

    /// <summary>The slowest cap offered: below it play would judder.</summary>
    public const int LowestFrameLimit = 30;

    public bool IsValid(int value) =>
        value >= Min && value <= Max && (this != FrameLimit || value == 0 || value >= LowestFrameLimit);
}
