using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>Flies a Showroom ball from one point to another again and again, to watch the net take it.</summary>
public sealed class ShowroomShot : Component
{
    private float clock;

    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    /// <summary>Seconds of flight, then a pause in the net.</summary>
    public float Flight { get; set; } = 0.55f;

    public float Pause { get; set; } = 1.2f;

    protected override void Update()
    {
        clock += Engine.Time.DeltaTime;
        if (clock > Flight + Pause)
        {
            clock = 0f;
        }

        var t = MathF.Min(1f, clock / Flight);
        var p = Vector3.Lerp(From, To, t);
        p.Y += MathF.Sin(t * MathF.PI) * 0.8f;
        Transform.Position = p;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -clock * 12f);
    }
}
