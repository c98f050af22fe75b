/*
 * Moves figures, ball and camera between the scene and replay data. Recording and Hold both go
 * through Read and ReadBall, while shown frames and Restore both go through Write. A figure index
 * below players.Length is a footballer, and players.Length itself is the referee. Begin calls Hold
 * before the first replay frame is written and End calls Restore, with the held fields carrying
 * the state between them. Triggers, animator speed and the camera are held separately, as recorded
 * frames carry none of them.
 */
using System.Numerics;
using Corvanta.Game.Content;
using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>The figures, the ball and the camera: read into a frame, written from one, held and put back.</summary>
public sealed partial class GoalReplay
{
    /// <summary>Keeps the match as it stands, to be put back by <see cref="Restore"/>.</summary>
    private void Hold()
    {
        for (var i = 0; i < FigureCount; i++)
        {
            // Each figure owns a run of MaxLayers slots in the flat array, so figure 2 starts at 2
            // * MaxLayers.
            heldBodies[i] = Read(i, heldLayers.AsSpan(i * ReplayBuffer.MaxLayers, ReplayBuffer.MaxLayers));
            if (Model(i) is { } model)
            {
                // A null array yields a null length, which differs from the count, so the first
                // hold allocates too; later ones reuse the array.
                if (heldTriggers[i]?.Length != model.TriggerCount)
                {
                    heldTriggers[i] = new bool[model.TriggerCount];
                }

                model.CopyTriggers(heldTriggers[i]);
                heldSpeeds[i] = model.Speed;
            }
        }

        heldBall = ReadBall();
        if (Match?.gameController?.cameraSmoothFollow is { } view)
        {
            heldCamera = new ReplayBody { Position = view.Transform.LocalPosition, Rotation = view.Transform.LocalRotation };
            heldShot = view.positionID;
            heldShotPosition = view.tempPosition;
            heldShotRotation = view.tempRotation;
        }
    }

    private void Restore()
    {
        for (var i = 0; i < FigureCount; i++)
        {
            Write(i, heldBodies[i], heldLayers.AsSpan(i * ReplayBuffer.MaxLayers, ReplayBuffer.MaxLayers));
            if (Model(i) is { } model)
            {
                // Flags held under a different trigger count are not put back.
                if (heldTriggers[i] is { } triggers && triggers.Length == model.TriggerCount)
                {
                    model.SetTriggers(triggers);
                }

                model.Speed = heldSpeeds[i];
                Rig(i, model)?.Resync();
            }
        }

        Match?.BallTransform?.RestoreLocal(heldBall.Position, heldBall.Rotation);
        if (Match?.gameController?.cameraSmoothFollow is { } view)
        {
            view.Transform.RestoreLocal(heldCamera.Position, heldCamera.Rotation);
            view.positionID = heldShot;
            view.tempPosition = heldShotPosition;
            view.tempRotation = heldShotRotation;
        }
    }

    private ReplayBody Read(int figure, Span<AnimatorLayerState> layers)
    {
        var root = Root(figure);
        var body = new ReplayBody
        {
            Position = root?.LocalPosition ?? default,
            Rotation = root?.LocalRotation ?? Quaternion.Identity,
            ModelRotation = Quaternion.Identity,
        };
        // The span can be a ring slot used before; clearing it keeps old layers from surviving
        // where nothing is copied.
        layers.Clear();
        // With more layers than a slot holds, the model's place stays zero and its turn identity;
        // Write makes the same test, so neither reaches the model.
        if (Model(figure) is { } model && model.LayerCount <= ReplayBuffer.MaxLayers)
        {
            body.ModelPosition = model.Transform.LocalPosition;
            body.ModelRotation = model.Transform.LocalRotation;
            model.CopyLayers(layers);
        }

        return body;
    }

    private void Write(int figure, in ReplayBody body, ReadOnlySpan<AnimatorLayerState> layers)
    {
        Root(figure)?.RestoreLocal(body.Position, body.Rotation);
        if (Model(figure) is { } model && model.LayerCount <= ReplayBuffer.MaxLayers && model.Controller is not null)
        {
            model.Transform.RestoreLocal(body.ModelPosition, body.ModelRotation);
            model.SetLayers(layers);
        }
    }

    private ReplayBody ReadBall() => Match?.BallTransform is { } ball
        ? new ReplayBody { Position = ball.LocalPosition, Rotation = ball.LocalRotation, ModelRotation = Quaternion.Identity }
        : default;

    private Transform? Root(int figure) =>
        figure < players.Length ? players[figure].Transform : Match?.gameController?.RefereeParent?.Transform;

    private Animator? Model(int figure) =>
        figure < players.Length ? players[figure].Model : Match?.gameController?.RefereeParent?.GetComponent<RefereeController>()?.refereeAnimator;

    /// <summary>
    /// Walks up from the model to the rig whose Animator is this one and caches it per figure. The
    /// cached rig counts only while it still names the same animator, so a changed model is looked
    /// up again; a miss is not cached.
    /// </summary>
    private FigureRig? Rig(int figure, Animator model)
    {
        if (rigs[figure] is { } cached && ReferenceEquals(cached.Animator, model))
        {
            return cached;
        }

        for (var t = model.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<FigureRig>() is { } rig && ReferenceEquals(rig.Animator, model))
            {
                return rigs[figure] = rig;
            }
        }

        return null;
    }
}
