using Corvanta.Game.Data;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Game.Shell;

/// <summary>
/// The menus' background music: one manager lives across screens, stops on the match screen
/// (which plays its own sounds) and starts again from the top on the next screen. A screen with
/// a music switch carries a copy holding it: the copy hands the switch to the running manager,
/// sets it from "IsMusicOn" and removes itself.
/// </summary>
public sealed class MusicManager : Component
{
    public static MusicManager? instance;

    public AudioSource? musicSource;

    /// <summary>The current screen's music switch, if it has one.</summary>
    public UIToggle? musicToggle;

    public bool isMusicStopped;

    /// <summary>Stores the switch's state in "IsMusicOn", saves at once and plays or stops the music.</summary>
    public void ToggleMusic()
    {
        var running = Running;
        var toggle = musicToggle ?? running.musicToggle;
        if (toggle is null)
        {
            return;
        }

        var settings = toggle.Engine.Settings;
        settings.SetInt(SettingsKeys.IsMusicOn, toggle.IsOn ? 1 : 0);
        settings.Save();
        running.Apply(toggle.IsOn);
    }

    /// <summary>The persistent manager, or this one when none runs (a copy called after it left).</summary>
    private MusicManager Running => instance is { IsDestroyed: false } live ? live : this;

    protected override void Awake()
    {
        var first = instance is { IsDestroyed: false } live && live != this && live.Engine == Engine ? live : null;
        if (first is null)
        {
            instance = this;
            Engine.KeepAcrossLoads(GameObject);
        }
        else
        {
            // The screen's switch now belongs to the running manager.
            first.musicToggle = musicToggle ?? first.musicToggle;
            Engine.Destroy(GameObject);
        }

        if (musicToggle is { } toggle)
        {
            var on = Engine.Settings.GetInt(SettingsKeys.IsMusicOn, SettingsKeys.IsMusicOnDefault) == 1;
            toggle.SetIsOnWithoutNotify(on);
            (first ?? this).Apply(on);
        }
    }

    protected override void Update()
    {
        if (musicSource is not { } source)
        {
            return;
        }

        if (Engine.Screens.ActiveScreenName == GameMatchScreen.Name)
        {
            if (!isMusicStopped)
            {
                isMusicStopped = true;
                source.Stop();
            }

            return;
        }

        if (!source.IsPlaying)
        {
            isMusicStopped = false;
            if (Engine.Settings.GetInt(SettingsKeys.IsMusicOn, SettingsKeys.IsMusicOnDefault) == 1)
            {
                source.Play();
            }
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private void Apply(bool on)
    {
        if (musicSource is not { } source)
        {
            return;
        }

        if (on && !source.IsPlaying)
        {
            source.Play();
        }
        else if (!on && source.IsPlaying)
        {
            source.Stop();
        }
    }
}
