using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>The match screen's on-screen stick, the UI object named "General".</summary>
public static class MatchJoystick
{
    public const string Name = "General";

    public static UIJoystick? Find(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Find(Name)?.GetComponent<UIJoystick>();
    }
}
