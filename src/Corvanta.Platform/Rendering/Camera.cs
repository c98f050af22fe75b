using System.Numerics;

namespace Corvanta.Platform;

/// <summary>
/// The eye a screen is drawn through: it looks along its transform's forward (+Z) with +Y up, and
/// its right (+X) is on the right of the picture. The active camera is the first enabled one
/// flagged <see cref="Main"/>, or else the first enabled one.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 50f;

    /// <summary>Nearest distance drawn; not much below 0.5 at pitch scale, or far surfaces z-fight.</summary>
    public float NearClip { get; set; } = 0.5f;

    public float FarClip { get; set; } = 600f;

    public bool Main { get; set; }

    /// <summary>Fills the picture before anything is drawn.</summary>
    public Color BackgroundColor { get; set; } = Color.FromFloats(0.53f, 0.70f, 0.88f);

    /// <summary>
    /// An open sky with clouds behind the scene, hazy at the horizon in <see cref="BackgroundColor"/>;
    /// off for a backdrop of the plain colour (a studio stage).
    /// </summary>
    public bool ShowsSky { get; set; } = true;

    /// <summary>
    /// World to eye space in OpenGL's convention (x right, y up, looking down −z), from the
    /// camera's position and rotation (its scale is ignored).
    /// </summary>
    public Matrix4x4 ViewMatrix => ViewMatrixAt(Transform.Position, Transform.Rotation);

    /// <summary>The view of an eye at <paramref name="position"/> turned by <paramref name="rotation"/>, as <see cref="ViewMatrix"/> would give it.</summary>
    public static Matrix4x4 ViewMatrixAt(Vector3 position, Quaternion rotation)
    {
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out var inverse);

        // Our camera looks along +Z; the eye space looks along −Z. Flipping z (not x) keeps +X on the right.
        return inverse * Matrix4x4.CreateScale(1f, 1f, -1f);
    }

    /// <summary>Eye to clip space with depth in −1..1 (OpenGL), for a picture of the given width/height.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) => ProjectionMatrix(FieldOfView, aspect, NearClip, FarClip);

    /// <summary>Eye to clip space for a vertical field of view in degrees and the given clip planes.</summary>
    public static Matrix4x4 ProjectionMatrix(float fieldOfView, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfView * (MathF.PI / 360f));
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>
    /// Where a world point lands in a picture of <paramref name="width"/>×<paramref name="height"/>
    /// (origin top-left, y down); false when it is behind the camera or beyond its clip planes.
    /// </summary>
    public bool WorldToScreen(Vector3 world, float width, float height, out Vector2 screen) =>
        Project(ViewMatrix * ProjectionMatrix(width / height), world, width, height, out screen);

    /// <summary>Like <see cref="WorldToScreen"/> with a view × projection computed once for many points.</summary>
    public static bool Project(in Matrix4x4 viewProjection, Vector3 world, float width, float height, out Vector2 screen)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        if (clip.W <= 1e-6f)
        {
            screen = default;
            return false;
        }

        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        screen = new Vector2(((ndc.X * 0.5f) + 0.5f) * width, (0.5f - (ndc.Y * 0.5f)) * height);
        return ndc.Z >= -1f && ndc.Z <= 1f;
    }

    /// <summary>The camera the screen is drawn through, or null when it has none.</summary>
    public static Camera? FindActive(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Camera? first = null;
        foreach (var scene in (ReadOnlySpan<Scene>)[engine.ActiveScene, engine.PersistentScene])
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                var found = Search(roots[i].Transform, ref first);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return first;

        static Camera? Search(Transform t, ref Camera? first)
        {
            var go = t.GameObject;
            if (!go.ActiveInHierarchy || go.IsDestroyed)
            {
                return null;
            }

            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Camera { Enabled: true, IsDestroyed: false } camera)
                {
                    if (camera.Main)
                    {
                        return camera;
                    }

                    first ??= camera;
                }
            }

            for (var i = 0; i < t.ChildCount; i++)
            {
                var found = Search(t.GetChild(i), ref first);
                if (found is not null)
                {
                    return found;
                }
            }

            return null;
        }
    }
}
