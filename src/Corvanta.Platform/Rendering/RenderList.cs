namespace Corvanta.Platform;

/// <summary>
/// What a renderer draws this frame, gathered in one walk of the active screen and then the
/// persistent set, depth-first in hierarchy order: only active objects and enabled components.
/// The lists are reused from frame to frame.
/// </summary>
public sealed class RenderList
{
    public List<Camera> Cameras { get; } = [];

    public List<Light> Lights { get; } = [];

    /// <summary>Visible renderers with a mesh and at least one material.</summary>
    public List<MeshRenderer> Renderers { get; } = [];

    /// <summary>Labels with text and a size above 0.</summary>
    public List<TextLabel3D> Labels { get; } = [];

    /// <summary>Emitters with live particles.</summary>
    public List<ParticleEmitter> Emitters { get; } = [];

    /// <summary>The first camera flagged Main, else the first camera.</summary>
    public Camera? ActiveCamera { get; private set; }

    /// <summary>The first light, or null (then a default sun shines).</summary>
    public Light? Sun => Lights.Count > 0 ? Lights[0] : null;

    /// <summary>Prepares the frame for drawing (<see cref="Engine.PrepareDraw"/>), then gathers what it shows.</summary>
    public void Collect(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.PrepareDraw();
        Cameras.Clear();
        Lights.Clear();
        Renderers.Clear();
        Labels.Clear();
        Emitters.Clear();
        ActiveCamera = null;
        Walk(engine.ActiveScene);
        Walk(engine.PersistentScene);
        if (ActiveCamera is null && Cameras.Count > 0)
        {
            ActiveCamera = Cameras[0];
        }
    }

    private void Walk(Scene scene)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Walk(roots[i].Transform);
        }
    }

    private void Walk(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyed)
        {
            return;
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed)
            {
                continue;
            }

            switch (c)
            {
                case MeshRenderer r when r.Visible && r.Mesh is not null && r.Materials.Count > 0:
                    Renderers.Add(r);
                    break;
                case Camera camera:
                    Cameras.Add(camera);
                    if (camera.Main && ActiveCamera is null)
                    {
                        ActiveCamera = camera;
                    }

                    break;
                case Light light:
                    Lights.Add(light);
                    break;
                case TextLabel3D label when label.DrawnSize > 0f:
                    Labels.Add(label);
                    break;
                case ParticleEmitter emitter when emitter.IsPlaying:
                    Emitters.Add(emitter);
                    break;
                default:
                    break;
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i));
        }
    }
}
