using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>
/// A goal's net as one mesh, in the goal's space (x = 0 on the goal line, the net behind it
/// toward +x after the goal's turn). Where the ball presses into it the net gives, then springs
/// back with a wobble; a hit can also be given by hand. The mesh only changes while it moves.
/// </summary>
public sealed class GoalNet : Component
{
    private const float Stiffness = 140f;
    private const float Damping = 9f;
    private const float Reach = 0.75f;

    private Vector3[] rest = [];
    private Vector3[] outward = [];
    private float[] push = [];
    private float[] speed = [];
    private Mesh? mesh;
    private bool moving;

    /// <summary>The ball to watch, if any.</summary>
    public Transform? Ball { get; set; }

    public float BallRadius { get; set; } = 0.35f;

    /// <summary>Deepest a cord may be pushed out (metres).</summary>
    public float MaxPush { get; set; } = 0.7f;

    /// <summary>How far the net is pushed out now at its most (for tests and effects).</summary>
    public float Bulge { get; private set; }

    public Mesh? NetMesh => mesh;

    /// <summary>Uses <paramref name="netMesh"/> (whose vertices move) with each vertex's outward direction.</summary>
    public void Bind(Mesh netMesh, Vector3[] outwardNormals)
    {
        ArgumentNullException.ThrowIfNull(netMesh);
        ArgumentNullException.ThrowIfNull(outwardNormals);
        mesh = netMesh;
        rest = (Vector3[])netMesh.Vertices.Clone();
        outward = outwardNormals;
        push = new float[rest.Length];
        speed = new float[rest.Length];
    }

    /// <summary>A blow at a world point, as from a ball arriving at <paramref name="strength"/> units a second.</summary>
    public void Hit(Vector3 worldPoint, float strength)
    {
        var local = Transform.InverseTransformPoint(worldPoint);
        for (var i = 0; i < rest.Length; i++)
        {
            var d = Vector3.Distance(local, rest[i]);
            if (d < Reach * 1.5f)
            {
                speed[i] += strength * 0.12f * Falloff(d / (Reach * 1.5f));
            }
        }

        moving = true;
    }

    // Only the picture shows it: frames never drawn skip it.
    protected override void OnWillDraw()
    {
        var dt = Engine.Time.DeltaTime;
        if (mesh is null || dt <= 0f)
        {
            return;
        }

        var pressing = false;
        var ball = Vector3.Zero;
        if (Ball is not null)
        {
            ball = Transform.InverseTransformPoint(Ball.Position);
            pressing = ball.X > -BallRadius && ball.X < 3f && MathF.Abs(ball.Z) < 5f && ball.Y < 3.2f;
        }

        if (!pressing && !moving)
        {
            return;
        }

        var vertices = mesh.Vertices;
        var active = false;
        var bulge = 0f;
        for (var i = 0; i < rest.Length; i++)
        {
            var target = 0f;
            if (pressing)
            {
                var offset = ball - rest[i];
                var depth = Vector3.Dot(offset, outward[i]) + BallRadius;
                var across = (offset - (outward[i] * Vector3.Dot(offset, outward[i]))).Length();
                if (depth > 0f && across < Reach)
                {
                    target = MathF.Min(MaxPush, depth * Falloff(across / Reach));
                }
            }

            // The ball pushes the cord out at once; the cord comes back on a spring.
            if (target > push[i])
            {
                speed[i] = MathF.Max(speed[i], (target - push[i]) / dt * 0.5f);
                push[i] = target;
            }
            else
            {
                speed[i] += ((-Stiffness * push[i]) - (Damping * speed[i])) * dt;
                push[i] += speed[i] * dt;
            }

            push[i] = Math.Clamp(push[i], -0.15f, MaxPush);
            if (MathF.Abs(push[i]) > 0.002f || MathF.Abs(speed[i]) > 0.01f)
            {
                active = true;
            }
            else
            {
                push[i] = 0f;
                speed[i] = 0f;
            }

            bulge = MathF.Max(bulge, push[i]);
            vertices[i] = rest[i] + (outward[i] * push[i]);
        }

        Bulge = bulge;
        moving = active;
        mesh.MarkChanged();
    }

    private static float Falloff(float x) => x >= 1f ? 0f : 1f - (x * x * (3f - (2f * x)));
}
