using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Shell;

/// <summary>
/// Finding a screen's controls by name and telling when a player could press one: the tools that
/// press buttons as a player would (the headless tours, the window's scripted presses) share it.
/// </summary>
public static class ScreenControls
{
    /// <summary>
    /// The shown control (a button, or a slider or a switch) called <paramref name="name"/>: on an
    /// object of that name or just under it (a button's face sits under its holder). Other objects
    /// may share the name (the pitch has a point called "Exit"), so controls are looked for, not
    /// names. <paramref name="scratch"/> is reused.
    /// </summary>
    public static T? Find<T>(Engine engine, string name, List<T> scratch)
        where T : UISelectable
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(scratch);
        foreach (var scene in (ReadOnlySpan<Scene>)[engine.ActiveScene, engine.PersistentScene])
        {
            foreach (var root in scene.Roots)
            {
                scratch.Clear();
                root.GetComponentsInChildren(scratch);
                foreach (var b in scratch)
                {
                    if (b.IsActiveAndEnabled && (b.Name == name || b.Transform.Parent?.GameObject.Name == name))
                    {
                        return b;
                    }
                }
            }
        }

        return null;
    }

    /// <summary>Nothing covers the screen: the transition's curtain is up and no advert is showing.</summary>
    public static bool Uncovered(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return SceneController.instance?.TransitionCanvas is not { ActiveInHierarchy: true } && engine.FindComponent<HouseAdCard>()?.Showing is null;
    }

    /// <summary>A point a pointer can reach on the 1920×1080 reference canvas (a sliding panel's control may be outside it).</summary>
    public static bool OnCanvas(Vector2 point) => point.X is >= 0f and <= 1920f && point.Y is >= 0f and <= 1080f;
}
