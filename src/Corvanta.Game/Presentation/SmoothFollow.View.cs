using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>
/// The broadcast view's geometry: the authored rig at the player's stored zoom and height, read
/// every frame so a change made anywhere shows on the next one, the lens it looks through, and
/// the key that steps the zoom during play.
/// </summary>
public sealed partial class SmoothFollow
{
    /// <summary>The input action that steps the zoom: cerca, normal, lejos, round again.</summary>
    public const string ZoomAction = "CameraZoom";

    /// <summary>Authored: the broadcast view at the normal zoom and height; the screen puts the camera at it.</summary>
    public BroadcastRig broadcastRig = BroadcastRig.Authored;

    private readonly RestartFraming restart = new();
    private Camera? lens;

    /// <summary>The lens the fixed shots were authored for, given back when the broadcast view hands over.</summary>
    private float shotFieldOfView;

    private bool lensOnBroadcast;
    private int appliedZoom = BroadcastRig.Normal;
    private int appliedHeight;

    // The last bad stored value reported, so a damaged setting is told once, not every frame.
    private int? reportedZoom;
    private int? reportedHeight;

    /// <summary>The zoom in use: 0 cerca, 1 normal, 2 lejos.</summary>
    public int Zoom => appliedZoom;

    /// <summary>The height step in use, −2..2.</summary>
    public int HeightStep => appliedHeight;

    /// <summary>The broadcast view in use: the authored rig at the stored zoom and height.</summary>
    public BroadcastRig View => broadcastRig.For(appliedZoom, appliedHeight);

    /// <summary>What the broadcast view frames while a restart is staged.</summary>
    public RestartFraming Restart => restart;

    /// <summary>The camera this component moves, or null on an object without one.</summary>
    public Camera? Lens => lens;

    protected override void Update()
    {
        if (isActive && positionID == BroadcastShot && Engine.Input.GetActionDown(ZoomAction))
        {
            var settings = Engine.Settings;
            settings.SetInt(OptionKeys.CameraZoom, (appliedZoom + 1) % (BroadcastRig.Far + 1));
            settings.Save();
        }
    }

    private void StartView()
    {
        lens = GetComponent<Camera>();
        shotFieldOfView = lens?.FieldOfView ?? broadcastRig.FieldOfView;
        ApplyStoredView();
    }

    /// <summary>
    /// Reads the stored zoom and height; a change moves the broadcast view's point at once, the
    /// followed point keeping its place in the picture. The callers that put the camera back at
    /// <see cref="initialPosition"/> find the new point there.
    /// </summary>
    private void ApplyStoredView()
    {
        var zoom = Stored(OptionKeys.CameraZoom, BroadcastRig.Normal, BroadcastRig.Near, BroadcastRig.Far, ref reportedZoom);
        var height = Stored(OptionKeys.CameraHeight, 0, BroadcastRig.LowestStep, BroadcastRig.HighestStep, ref reportedHeight);
        if (zoom == appliedZoom && height == appliedHeight)
        {
            return;
        }

        var before = View.Offset;
        appliedZoom = zoom;
        appliedHeight = height;
        var view = View;
        var after = view.Offset;
        initialZ += after.Z - before.Z;
        initialPosition = initialPosition with { Y = initialPosition.Y + (after.Y - before.Y), Z = initialPosition.Z + (after.Z - before.Z) };
        initialRotation = view.Rotation;
        if (positionID == BroadcastShot)
        {
            var c = Transform.Position;
            Transform.Position = c with { Y = c.Y + (after.Y - before.Y), Z = c.Z + (after.Z - before.Z) };
            Transform.Rotation = initialRotation;
            if (lens is not null && lensOnBroadcast)
            {
                lens.FieldOfView = view.FieldOfView;
            }
        }
    }

    /// <summary>A stored option inside <paramref name="min"/>..<paramref name="max"/>, or its default with one log line per bad value.</summary>
    private int Stored(string key, int fallback, int min, int max, ref int? reported)
    {
        var value = Engine.Settings.GetInt(key, fallback);
        if (value >= min && value <= max)
        {
            reported = null;
            return value;
        }

        if (value != reported)
        {
            reported = value;
            Engine.App.Log($"Setting '{key}' = {value} is outside {min} to {max}; the camera uses {fallback}.");
        }

        return fallback;
    }

    /// <summary>The broadcast lens: taken at once when the view comes back from a fixed shot, then eased toward <paramref name="target"/> like the position.</summary>
    private void BroadcastLens(float target, float k)
    {
        if (lens is null)
        {
            return;
        }

        if (!lensOnBroadcast)
        {
            shotFieldOfView = lens.FieldOfView;
            lensOnBroadcast = true;
            lens.FieldOfView = target;
            return;
        }

        lens.FieldOfView += k * (target - lens.FieldOfView);
    }

    /// <summary>A fixed shot gets back the lens it was authored for.</summary>
    private void LeaveBroadcastLens()
    {
        if (lens is not null && lensOnBroadcast)
        {
            lensOnBroadcast = false;
            lens.FieldOfView = shotFieldOfView;
        }
    }
}
