using Corvanta.Platform;

namespace Corvanta.Game.Players;

/// <summary>The parts of his character model that the dressing colours, found by layer when he is enabled.</summary>
public partial class PlayerController
{
    public const int BodyLayer = 20;
    public const int BootsLayer = 21;
    public const int HairLayer = 23;
    public const int BallHoldLayer = 24;

    /// <summary>The body mesh: material slot 0 skin, 1 eyes.</summary>
    public GameObject? BodyShapeObject;

    public GameObject? HairShapeObjectsParent;

    /// <summary>The hair parent, then every hair shape under it, depth-first: shape k is element k + 1.</summary>
    public Transform[] HairShapeObjects = [];

    public GameObject? BootsShapeObject;

    /// <summary>The name over his head, shown by a character size of 1 and hidden by 0.</summary>
    public TextLabel3D? PlayerName;

    private readonly List<Transform> partsWalk = [];

    protected override void OnEnable() => FindModelParts();

    /// <summary>Classifies his hierarchy by layer (a later object on the same layer wins) and takes the name label.</summary>
    private void FindModelParts()
    {
        partsWalk.Clear();
        Transform.GetHierarchy(partsWalk);
        foreach (var t in partsWalk)
        {
            switch (t.GameObject.Layer)
            {
                case BodyLayer:
                    BodyShapeObject = t.GameObject;
                    break;
                case BootsLayer:
                    BootsShapeObject = t.GameObject;
                    break;
                case HairLayer:
                    HairShapeObjectsParent = t.GameObject;
                    break;
                case BallHoldLayer:
                    GoalkeeperBallParent = t;
                    break;
            }
        }

        if (HairShapeObjects.Length == 0 && HairShapeObjectsParent is not null)
        {
            partsWalk.Clear();
            HairShapeObjectsParent.Transform.GetHierarchy(partsWalk);
            partsWalk.RemoveAll(static t => !t.GameObject.ActiveInHierarchy);
            HairShapeObjects = [.. partsWalk];
        }

        PlayerName = GetComponentInChildren<TextLabel3D>();
        if (PlayerName is not null)
        {
            PlayerName.CharacterSize = 0f;
        }
    }
}
