using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>
/// The menu's camera: it sweeps slowly to and fro round a point of the pitch, breathing in and
/// out a little, and looks past it so the point sits right of the picture's centre, clear of
/// the menu's column. The path depends only on the time since the screen started.
/// </summary>
public sealed class MenuCameraDrift : Component
{
    public Vector3 Centre;

    /// <summary>Where the sweep is centred: degrees round from the near touch line's side (−z).</summary>
    public float BaseAngle = 18f;

    /// <summary>How far the sweep goes each way, degrees.</summary>
    public float Swing = 28f;

    /// <summary>Seconds for one sweep there and back: slow enough to read as drift, not as a shot.</summary>
    public float Period = 70f;

    public float Radius = 15f;

    /// <summary>How much nearer and farther the camera comes over a sweep.</summary>
    public float RadiusBreath = 2.5f;

    public float Height = 3.4f;

    /// <summary>The aim's sideways shift to the left of <see cref="Centre"/>, in metres at the centre.</summary>
    public float AimShift = 3.6f;

    public float AimHeight = 1.2f;

    private double started = double.NaN;

    protected override void LateUpdate() => Place(Elapsed());

    /// <summary>Puts the camera where it is <paramref name="seconds"/> into the sweep.</summary>
    public void Place(double seconds)
    {
        var phase = (float)(2.0 * Math.PI * seconds / Period);
        var angle = (BaseAngle + (Swing * MathF.Sin(phase))) * (MathF.PI / 180f);
        var radius = Radius + (RadiusBreath * MathF.Sin(phase * 0.5f));
        var position = Centre + new Vector3(MathF.Sin(angle) * radius, Height, -MathF.Cos(angle) * radius);
        var forward = Vector3.Normalize(new Vector3(Centre.X - position.X, 0f, Centre.Z - position.Z));
        var right = Vector3.Cross(Vector3.UnitY, forward);
        Transform.Position = position;
        Transform.LookAt(Centre + new Vector3(0f, AimHeight, 0f) - (right * AimShift), Vector3.UnitY);
    }

    private double Elapsed()
    {
        var now = Engine.Time.UnscaledTime;
        if (double.IsNaN(started))
        {
            started = now;
        }

        return now - started;
    }
}
