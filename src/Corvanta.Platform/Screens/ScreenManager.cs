namespace Corvanta.Platform;

/// <summary>
/// Screens by name. A screen is a builder that fills a fresh scene with its objects; loading one
/// replaces the active scene at the end of the frame, keeping the objects marked to survive loads.
/// </summary>
public sealed class ScreenManager
{
    private readonly Engine engine;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private AsyncLoad? pending;

    internal ScreenManager(Engine engine) => this.engine = engine;

    /// <summary>Name of the screen now shown; empty before the first load.</summary>
    public string ActiveScreenName => engine.ActiveScene.Name;

    public IEnumerable<string> Names => builders.Keys;

    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        builders[name] = build;
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Asks for <paramref name="name"/> to replace the active screen at the end of this frame.</summary>
    /// <returns>False (with one log line) when no such screen exists; the current screen stays.</returns>
    public bool Load(string name)
    {
        if (!Check(name))
        {
            return false;
        }

        Replace(new AsyncLoad(name) { AllowSceneActivation = true });
        return true;
    }

    /// <summary>Starts building <paramref name="name"/> in the background; see <see cref="AsyncLoad"/>.</summary>
    /// <returns>The load, or null (with one log line) when no such screen exists.</returns>
    public AsyncLoad? LoadAsync(string name)
    {
        if (!Check(name))
        {
            return null;
        }

        var load = new AsyncLoad(name);
        Replace(load);
        return load;
    }

    /// <summary>Builds and activates a screen at once; used by hosts before the first frame.</summary>
    public void LoadImmediately(string name)
    {
        if (!builders.TryGetValue(name, out var build))
        {
            throw new ArgumentException($"There is no screen named '{name}'. Known screens: {string.Join(", ", builders.Keys.Order(StringComparer.Ordinal))}.", nameof(name));
        }

        var load = new AsyncLoad(name);
        pending = null;
        load.Built = engine.BuildScene(name, build);
        Activate(load);
    }

    /// <summary>Runs at the end of each frame: builds a requested screen, then activates it when allowed.</summary>
    internal void EndOfFrame()
    {
        var load = pending;
        if (load is null)
        {
            return;
        }

        if (load.Built is null)
        {
            load.Built = engine.BuildScene(load.ScreenName, builders[load.ScreenName]);
            load.Progress = 0.9f;

            // A synchronous load activates in the same frame it was asked for.
            if (!load.AllowSceneActivation)
            {
                return;
            }
        }

        if (load.AllowSceneActivation && pending == load)
        {
            Activate(load);
        }
    }

    private void Activate(AsyncLoad load)
    {
        if (pending == load)
        {
            pending = null;
        }

        engine.ActivateScene(load.Built!);
        load.Built = null;
        load.Progress = 1f;
        load.IsDone = true;
    }

    private bool Check(string name)
    {
        if (builders.ContainsKey(name))
        {
            return true;
        }

        engine.App.Log($"Screen '{name}' is not available; staying on '{ActiveScreenName}'.");
        return false;
    }

    private void Replace(AsyncLoad load)
    {
        if (pending is not null)
        {
            pending.Cancelled = true;
            pending.IsDone = true;
            if (pending.Built is not null)
            {
                engine.DiscardScene(pending.Built);
                pending.Built = null;
            }
        }

        pending = load;
    }
}
