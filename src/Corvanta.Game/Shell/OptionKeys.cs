namespace Corvanta.Game.Shell;

/// <summary>
/// The desktop options kept in the settings file. Each is read where it applies (the camera, the
/// renderer, the input map, the audio backend, the match) whenever it may have changed, so a change
/// made on the options screen shows at once and survives a restart. An absent key means the default.
/// </summary>
public static class OptionKeys
{
    /// <summary>Broadcast view distance: 0 cerca, 1 normal (default), 2 lejos.</summary>
    public const string CameraZoom = "Opt_CameraZoom";

    /// <summary>Broadcast view height step: -2 … 2, 0 the authored height (default).</summary>
    public const string CameraHeight = "Opt_CameraHeight";

    /// <summary>Anti-aliasing: 0 off, 1 on; absent = the renderer's default.</summary>
    public const string AntiAliasing = "Opt_AntiAliasing";

    /// <summary>Shadow map: 0 off, 1 on; absent = the renderer's default.</summary>
    public const string Shadows = "Opt_Shadows";

    /// <summary>1 = borderless full screen, 0 = window (default).</summary>
    public const string Fullscreen = "Opt_Fullscreen";

    /// <summary>Window size as "WxH" (default "1280x720").</summary>
    public const string WindowSize = "Opt_WindowSize";

    /// <summary>Frames per second cap: 0 none, otherwise 30 … 240 (default 60).</summary>
    public const string FrameLimit = "Opt_FrameLimit";

    /// <summary>Music volume 0 … 100 (default 100); the menu's music switch still mutes it.</summary>
    public const string MusicVolume = "Opt_MusicVolume";

    /// <summary>Effects volume 0 … 100 (default 100); the menu's sound switch still mutes them.</summary>
    public const string SoundVolume = "Opt_SoundVolume";

    /// <summary>Gamepad stick dead zone in percent, 5 … 50 (default 20).</summary>
    public const string DeadZone = "Opt_DeadZone";

    /// <summary>Prefix of a keyboard binding: "Opt_Key_" + action name, the value a key name.</summary>
    public const string KeyBindingPrefix = "Opt_Key_";

    /// <summary>Prefix of a gamepad binding: "Opt_Pad_" + action name, the value a button name.</summary>
    public const string PadBindingPrefix = "Opt_Pad_";

    /// <summary>Computer side's level: 0 Fácil, 1 Normal (default, today's computer), 2 Difícil.</summary>
    public const string Difficulty = "Opt_Difficulty";

    /// <summary>Instant replay of goals: 1 on (default), 0 off.</summary>
    public const string Replays = "Opt_Replays";
}
