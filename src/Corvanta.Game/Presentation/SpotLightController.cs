using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>Shows and hides the screen's object named "SpotLight".</summary>
public sealed class SpotLightController : Component
{
    public const string ObjectName = "SpotLight";

    public GameObject? spotLight;

    public void SetActive(bool active) => spotLight?.SetActive(active);

    protected override void Start() => spotLight = Engine.Find(ObjectName);
}
