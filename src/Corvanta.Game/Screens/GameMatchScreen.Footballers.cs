using System.Numerics;
using Corvanta.Game.Match;
using Corvanta.Game.Players;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>
/// Each footballer's model until the intro makes the real ones from their templates: the
/// stand-in figure turns as his model, with the stand-in animation graph, the point where his
/// hands hold the ball and a name label; under his root, the four selection markers. The match
/// object gets the tally of play and the developer kick-off.
/// </summary>
public static partial class GameMatchScreen
{
    /// <summary>Colours of the selection markers: selected, shot requested, sprint or press, pass requested.</summary>
    private static readonly Color[] MarkerColours =
    [
        Color.FromFloats(1f, 0.85f, 0.2f),
        Color.FromFloats(0.95f, 0.25f, 0.2f),
        Color.FromFloats(0.25f, 0.6f, 1f),
        Color.FromFloats(0.3f, 0.9f, 0.4f),
    ];

    static partial void BuildFootballers(Scene scene, MatchController match)
    {
        var marker = Mesh.Cylinder(0.75f, 0.02f, 16);
        var looks = new Material[MarkerColours.Length];
        for (var i = 0; i < looks.Length; i++)
        {
            looks[i] = new Material(MarkerColours[i], name: "marker") { Unlit = true };
        }

        foreach (var roster in (ReadOnlySpan<PlayerController[]>)[match.HomeTeamPlayers, match.AwayTeamPlayers])
        {
            foreach (var p in roster)
            {
                StandInModel(scene, p);
                p.ParticleHighlightObjects = new GameObject[looks.Length];
                for (var i = 0; i < looks.Length; i++)
                {
                    var m = scene.Create($"Marker {i}", p.Transform);
                    m.Transform.LocalPosition = new Vector3(0f, 0.02f - MatchLayout.RootHeight, 0f);
                    m.AddComponent(new MeshRenderer(marker, looks[i]));
                    m.SetActive(false);
                    p.ParticleHighlightObjects[i] = m;
                }
            }
        }

        match.GameObject.AddComponent<MatchStats>();
        match.GameObject.AddComponent<DevKickoff>();
    }

    private static void StandInModel(Scene scene, PlayerController p)
    {
        var model = p.Transform.Find(StandInName)?.GameObject;
        if (model is null)
        {
            model = scene.Create(StandInName, p.Transform);
            model.Transform.LocalPosition = new Vector3(0f, -MatchLayout.RootHeight, 0f);
        }

        FootballerGraphStandIn.Attach(model);
        model.Transform.Rotation = QuaternionUtil.LookRotation(p.TowardCentre());

        var hands = scene.Create("BallHold", model.Transform);
        hands.Layer = PlayerController.BallHoldLayer;
        hands.Transform.LocalPosition = new Vector3(0f, 1.15f, 0.6f);

        var name = scene.Create("Name", model.Transform);
        name.Transform.LocalPosition = new Vector3(0f, 2.15f, 0f);
        name.AddComponent(new TextLabel3D { CharacterSize = 22f });
    }
}
