using Corvanta.Platform;

namespace Corvanta.Desktop;

/// <summary>For --fail-on: breaks its screen's first frame, to try what the window does after an error.</summary>
internal sealed class FaultOnUpdate : Component
{
    protected override void Update() =>
        throw new InvalidOperationException($"a fault asked for on the '{GameObject.Scene.Name}' screen with --fail-on");
}
