using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>A broadcast camera on the near side, panning along the touchline to keep the ball in view.</summary>
public sealed class SandboxCamera : Component
{
    private float x;

    public Transform? Target { get; set; }

    public float Height { get; set; } = 19f;

    /// <summary>Distance back from the centre line of the pitch (negative Z).</summary>
    public float Distance { get; set; } = 50f;

    /// <summary>How far the camera pans, as a share of the ball's distance from the centre.</summary>
    public float Follow { get; set; } = 0.75f;

    protected override void Start()
    {
        x = Target is null ? 0f : Target.Position.X * Follow;
        Aim(1f);
    }

    protected override void LateUpdate() => Aim(1f - MathF.Exp(-2f * Engine.Time.DeltaTime));

    private void Aim(float blend)
    {
        var ball = Target?.Position ?? Vector3.Zero;
        x += ((ball.X * Follow) - x) * blend;
        Transform.Position = new Vector3(x, Height, -Distance);
        Transform.LookAt(new Vector3(x * 1.05f, 0f, (ball.Z * 0.25f) - 2f));
    }
}
