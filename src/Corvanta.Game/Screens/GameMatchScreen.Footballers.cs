/*
 * Gives each footballer of both teams a set of coloured discs at his feet and adds the tally
 * component to the match object. BuildFootballers makes one mesh and one material per colour,
 * shared by all the markers, then creates the objects under each root and stores them in the
 * player's ParticleHighlightObjects.
 */
using System.Numerics;
using Corvanta.Game.Match;
using Corvanta.Game.Players;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>
/// Under each footballer's root, the four selection markers at his feet (selected, shot
/// requested, sprint or press, pass requested); on the match object, the tally of play.
/// </summary>
public static partial class GameMatchScreen
{
    /// <summary>
    /// The order is the contract: a colour's index here is also its marker's index in
    /// ParticleHighlightObjects.
    /// </summary>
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
                p.ParticleHighlightObjects = new GameObject[looks.Length];
                for (var i = 0; i < looks.Length; i++)
                {
                    var m = scene.Create($"Marker {i}", p.Transform);
                    // The local height takes the root's own height off again: for a root at
                    // RootHeight the disc lies 0.02 above the pitch.
                    m.Transform.LocalPosition = new Vector3(0f, 0.02f - MatchLayout.RootHeight, 0f);
                    m.AddComponent(new MeshRenderer(marker, looks[i]));
                    m.SetActive(false);
                    p.ParticleHighlightObjects[i] = m;
                }
            }
        }

        match.GameObject.AddComponent<MatchStats>();
    }
}
