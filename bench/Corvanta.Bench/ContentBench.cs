/*
 * Measures start-up content in two ways and prints milliseconds for each. Run makes every group in
 * turn in a headless host's active scene, then walks that scene to count vertices. RunWarmup calls
 * the shared preparation first, then dresses the teams and fills a scene as one timed block. Both
 * pass their work as lambdas to Time, which runs each once, so a figure includes whatever first
 * use costs.
 */
using System.Diagnostics;
using System.Numerics;
using Corvanta.Game.Content;
using Corvanta.Game.Data;
using Corvanta.Platform;

namespace Corvanta.Bench;

/// <summary>
/// What making the match's content costs at start-up, cold (run first in the process): clips and
/// the graph, the models of a whole match, kits and crests, balls, the stadium and every sound.
/// </summary>
public static class ContentBench
{
    public static void Run(TextWriter output)
    {
        // The total also covers the team catalogue, the host, the materials object and the
        // templates, which have no line of their own, so the printed lines add up to less than the
        // total.
        var total = Stopwatch.StartNew();
        var teams = TeamCatalog.Shared.Teams;
        var host = new HeadlessHost(seed: 3);
        var scene = host.Engine.ActiveScene;

        // Reading the layer counts makes both controllers get evaluated; the sum itself is thrown
        // away.
        var clips = Time(() => _ = FootballerAnimations.Controller.Layers.Count + RefereeAnimations.Controller.Layers.Count);
        var looks = new CharacterMaterials();
        // The second team's kits go in away first, then home, the reverse of the first team's.
        // RunWarmup keeps the same order, and both need at least two teams.
        var kits = Time(() => looks.DressTeams(TeamLooks.Kit(teams[0].HomeKit), TeamLooks.Kit(teams[0].AwayKit), TeamLooks.Kit(teams[1].AwayKit), TeamLooks.Kit(teams[1].HomeKit)));
        var crests = Time(() =>
        {
            foreach (var team in teams)
            {
                _ = CrestTextures.Get(TeamLooks.Crest(team.Crest));
            }
        });
        var templates = CharacterTemplates.Create(looks);
        var models = Time(() =>
        {
            for (var i = 0; i < 25; i++)
            {
                var root = scene.Create($"Footballer {i}");
                root.Transform.Position = new Vector3(i, 1f, 0f);
                // Indices 0 and 1 take templates 2 and 3, 2 to 23 alternate between 0 and 1
                // (eleven each), and 24 takes template 4: 25 models from five templates.
                var model = scene.Instantiate(templates[i < 2 ? 2 + i : (i < 24 ? i % 2 : 4)], root.Transform);
                // The root stands at height 1, so lowering the model by 1 puts its origin at
                // height 0.
                model.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
                model.Transform.LocalScale = new Vector3(1.5f);
            }
        });
        var balls = Time(() => BallDesigns.AttachTo(scene.Create("Ball").Transform, 0.35f));
        var stadium = Time(() =>
        {
            StadiumBuilder.Build(scene);
            CeremonyScenery.Build(scene, scene.Create("Ceremony").Transform);
        });
        var sounds = Time(() => _ = SoundBank.All.Count);
        // Stopped before the vertices are counted, so that walk is in no figure.
        total.Stop();

        var vertices = 0;
        var renderers = new List<MeshRenderer>();
        foreach (var root in scene.Roots)
        {
            root.GetComponentsInChildren(renderers, includeInactive: false);
            foreach (var r in renderers)
            {
                // The product is worked out before the ??, so a renderer without a mesh adds 0. A
                // mesh counts once per material: 1,000 vertices with two materials add 2,000.
                vertices += r.Mesh?.VertexCount * r.Materials.Count ?? 0;
            }

            renderers.Clear();
        }

        output.WriteLine("content made at start-up (cold, ms)");
        output.WriteLine($"  clips and graphs:           {clips:F1}");
        output.WriteLine($"  kits (4 + officials):       {kits:F1}");
        output.WriteLine($"  crests ({teams.Count}):                {crests:F1}");
        output.WriteLine($"  25 models (meshes, hair):   {models:F1}");
        output.WriteLine($"  balls:                      {balls:F1}");
        output.WriteLine($"  stadium and ceremony:       {stadium:F1}");
        output.WriteLine($"  sounds ({SoundBank.All.Count}):                {sounds:F1}");
        output.WriteLine($"  total, with the team file:  {total.Elapsed.TotalMilliseconds:F1}");
        output.WriteLine($"  vertices drawn (all shown): {vertices}");
    }

    /// <summary>The same content made the way a loading screen would: the shared part on every core, then the screen's own.</summary>
    public static void RunWarmup(TextWriter output)
    {
        var total = Stopwatch.StartNew();
        var shared = Time(ContentWarmup.Prepare);
        // Turning the records into data objects is untimed by itself and shows only in the total.
        var teams = new List<TeamDataObject>();
        foreach (var record in TeamCatalog.Shared.Teams)
        {
            teams.Add(TeamDataObject.From(record));
        }

        var looks = Time(() => TeamLooks.ApplyAll(teams));
        var host = new HeadlessHost(seed: 3);
        var scene = host.Engine.ActiveScene;
        var materials = new CharacterMaterials();
        var templates = CharacterTemplates.Create(materials);
        // These models get no parent, position or scale, unlike those in Run, so the two model
        // costs are not quite like for like.
        var screen = Time(() =>
        {
            materials.DressTeams(TeamLooks.Worn(teams[0], 0), TeamLooks.Worn(teams[0], 1), TeamLooks.Worn(teams[1], 1), TeamLooks.Worn(teams[1], 0));
            for (var i = 0; i < 25; i++)
            {
                scene.Instantiate(templates[i < 2 ? 2 + i : (i < 24 ? i % 2 : 4)]);
            }

            BallDesigns.AttachTo(scene.Create("Ball").Transform, 0.35f);
            StadiumBuilder.Build(scene);
            CeremonyScenery.Build(scene, scene.Create("Ceremony").Transform);
        });
        output.WriteLine("content made as a loading screen would (ms)");
        output.WriteLine($"  shared, on every core:      {shared:F1}");
        output.WriteLine($"  every team's crest and kits: {looks:F1}");
        output.WriteLine($"  the match screen's own:     {screen:F1}");
        output.WriteLine($"  total, with the team file:  {total.Elapsed.TotalMilliseconds:F1}");
    }

    private static double Time(Action action)
    {
        var sw = Stopwatch.StartNew();
        action();
        return sw.Elapsed.TotalMilliseconds;
    }
}
