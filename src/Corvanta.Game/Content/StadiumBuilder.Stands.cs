/*
 * Adds the seating, players' tunnel, floodlights and far buildings round the pitch, as static
 * meshes hung under the stadium's root. Build calls Stands, Floodlights and Skyline, and none of
 * them needs another's result. Stands makes the materials and one noise stream and hands them to
 * Stand, which builds each block of seats in local coordinates and lets its object's transform
 * turn it to the pitch. The other two gather many shapes into shared meshes by moving the mesh
 * builder's Placement instead. Tint and Placement hold for the shapes added after them until set
 * again, so their order matters.
 */
using System.Numerics;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Game.Content;

public static partial class StadiumBuilder
{
    /// <summary>
    /// With RowRise this sets a stand's size from its row count: 22 rows go back 18.7 m and climb
    /// 11 m above the podium.
    /// </summary>
    private const float RowDepth = 0.85f;
    private const float RowRise = 0.5f;
    /// <summary>
    /// Height of the front wall, and so of the first row's tread above the ground.
    /// </summary>
    private const float Podium = 1.3f;
    /// <summary>
    /// Sets both how many cells the crowd texture is painted with and how many Stand picks from;
    /// the two must agree.
    /// </summary>
    private const int CrowdVariants = 8;
    /// <summary>
    /// A block is 2.4 by 1.2 m, the same 2:1 shape as a crowd cell of 128 × 64 texels; changing one
    /// side alone stretches the spectators.
    /// </summary>
    private const float BlockWidth = 2.4f;
    private const float BlockHeight = 1.2f;

    /// <summary>
    /// Fronts are measured from the pitch's lines, so the stands move with them. Yaw turns local
    /// +z, the way the rows step back, away from the pitch: -90 degrees sends it to -x for the home
    /// end.
    /// </summary>
    private static void Stands(Scene scene, Transform parent, StadiumStyle style)
    {
        var concrete = new Material(Color.White, name: "stand concrete");
        var crowd = new Material(Color.White, StadiumTextures.Crowd(style, CrowdVariants), "crowd");
        var roof = new Material(Color.FromFloats(0.56f, 0.6f, 0.66f), name: "roof");
        // One stream runs through all the stands in turn, so their crowds differ. Reordering the
        // calls, or changing a stand's rows or length, reseats every stand built after it.
        var noise = new SoundSynth.Noise(style.Seed + 7);
        const float farFront = MatchLayout.TouchLineZ + 8f;
        const float endFront = MatchLayout.GoalLineX + 10f;

        Stand(scene, parent, "Main stand", new Vector3(0f, 0f, farFront), Quaternion.Identity, 150f, 22, concrete, crowd, roof, noise, roofed: true);
        Stand(scene, parent, "Home end", new Vector3(-endFront, 0f, 0f), Yaw(-90f), 96f, 15, concrete, crowd, roof, noise, roofed: true);
        Stand(scene, parent, "Away end", new Vector3(endFront, 0f, 0f), Yaw(90f), 96f, 15, concrete, crowd, roof, noise, roofed: true);

        // The near side, behind the benches, split by the players' tunnel.
        const float nearFront = MatchLayout.TouchLineZ + 14f;
        Stand(scene, parent, "Near stand", new Vector3(-40f, 0f, -nearFront), Yaw(180f), 70f, 12, concrete, crowd, roof, noise, roofed: false);
        Stand(scene, parent, "Near stand", new Vector3(40f, 0f, -nearFront), Yaw(180f), 70f, 12, concrete, crowd, roof, noise, roofed: false);
        // The tunnel walls' outer faces lie at x = ±4.8 (4.2 plus half of 1.2), exactly where the
        // near stands' side walls are (40 - 35 - 0.2). Move one and the other must follow.
        var tunnel = new MeshBuilder();
        tunnel.Tint = Color.FromFloats(0.3f, 0.32f, 0.36f);
        tunnel.Box(new Vector3(-4.2f, 1.6f, -nearFront - 3f), new Vector3(1.2f, 3.2f, 6f), UvRect.Whole);
        tunnel.Box(new Vector3(4.2f, 1.6f, -nearFront - 3f), new Vector3(1.2f, 3.2f, 6f), UvRect.Whole);
        tunnel.Box(new Vector3(0f, 3.4f, -nearFront - 3f), new Vector3(9.6f, 0.5f, 6f), UvRect.Whole);
        tunnel.Tint = Color.FromFloats(0.05f, 0.05f, 0.06f);
        // A near-black panel fills the 7.2 m between the walls and closes the passage's far end.
        tunnel.Box(new Vector3(0f, 1.6f, -nearFront - 5.8f), new Vector3(7.2f, 3.2f, 0.2f), UvRect.Whole);
        tunnel.Tint = Color.FromFloats(0.12f, 0.36f, 0.2f);
        tunnel.Box(new Vector3(0f, 3.9f, -nearFront - 0.3f), new Vector3(9.6f, 0.5f, 0.4f), UvRect.Whole);
        Static(scene, parent, "Tunnel", tunnel.Build("tunnel"), new Material(Color.White, name: "tunnel"));
    }

    /// <summary>
    /// A stand in its own frame (rows along x, stepping back along +z and up), placed at
    /// <paramref name="front"/> and turned by <paramref name="facing"/> so its rows face the pitch.
    /// </summary>
    private static void Stand(Scene scene, Transform parent, string name, Vector3 front, Quaternion facing, float length, int rows,
        Material concrete, Material crowd, Material roofMaterial, SoundSynth.Noise noise, bool roofed)
    {
        var stand = scene.Create(name, parent);
        stand.Transform.LocalPosition = front;
        stand.Transform.LocalRotation = facing;
        var half = length / 2f;
        var depth = rows * RowDepth;
        var top = Podium + (rows * RowRise);

        var b = new MeshBuilder();
        var wall = Color.FromFloats(0.62f, 0.63f, 0.66f);
        var step = Color.FromFloats(0.52f, 0.54f, 0.58f);
        var riser = Color.FromFloats(0.3f, 0.33f, 0.4f);
        b.Tint = Color.FromFloats(0.2f, 0.36f, 0.56f);
        b.Quad(new Vector3(-half, 0f, 0f), new Vector3(half, 0f, 0f), new Vector3(half, Podium, 0f), new Vector3(-half, Podium, 0f), UvRect.Whole, -Vector3.UnitZ);
        // Each row is a tread and the riser behind it. The riser ends at the next row's height and
        // depth, so the steps join without gaps and the last one reaches top.
        for (var r = 0; r < rows; r++)
        {
            var y = Podium + (r * RowRise);
            var z = r * RowDepth;
            b.Tint = step;
            b.Quad(new Vector3(-half, y, z), new Vector3(half, y, z), new Vector3(half, y, z + RowDepth), new Vector3(-half, y, z + RowDepth), UvRect.Whole, Vector3.UnitY);
            b.Tint = riser;
            b.Quad(new Vector3(-half, y, z + RowDepth), new Vector3(half, y, z + RowDepth), new Vector3(half, y + RowRise, z + RowDepth), new Vector3(-half, y + RowRise, z + RowDepth), UvRect.Whole, -Vector3.UnitZ);
        }

        // Side walls, a parapet at the back and the back wall itself. Under a roof the walls rise
        // to meet it, so neither the ends nor the back of the stand open on the sky.
        var roofY = top + 4.5f;
        // The roof covers about the rear 78% of the depth. On the 22-row stand its front edge
        // comes at z = 4.6, which leaves the first five rows in the open.
        var reach = depth * 0.78f;
        // The roof's corners and the lamps below repeat this sum, so a change here must be made
        // there too.
        var roofFront = depth + 1f - reach - 0.5f;
        // At the back the roof slab spans about roofY - 1.2 to roofY - 0.6, so a wall ending at
        // roofY - 0.9 stops inside it and leaves no slit.
        var backTop = roofed ? roofY - 0.9f : top + 1.2f;
        b.Tint = wall;
        foreach (var sx in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = sx * (half + 0.2f);
            var n = new Vector3(sx, 0f, 0f);
            b.Quad(new Vector3(x, 0f, -0.1f), new Vector3(x, 0f, depth + 1f), new Vector3(x, top + 1.2f, depth + 1f), new Vector3(x, Podium + 0.8f, -0.1f), UvRect.Whole, n);
            if (roofed)
            {
                // Its lower edge is the sloping top of the quad above, and its upper corners end
                // inside the roof slab.
                b.Quad(new Vector3(x, Podium + 0.8f, -0.1f), new Vector3(x, top + 1.2f, depth + 1f), new Vector3(x, roofY - 1.1f, depth + 1f), new Vector3(x, roofY - 0.3f, roofFront), UvRect.Whole, n);
            }
        }

        b.Box(new Vector3(0f, backTop / 2f, depth + 0.6f), new Vector3(length + 0.4f, backTop, 0.8f), UvRect.Whole);
        b.Tint = Color.FromFloats(0.9f, 0.9f, 0.92f);
        b.Box(new Vector3(0f, Podium + 0.05f, -0.05f), new Vector3(length, 0.1f, 0.12f), UvRect.Whole);
        Static(scene, stand.Transform, "Terraces", b.Build("terraces"), concrete);

        var people = new MeshBuilder();
        var cellV = 1f / CrowdVariants;
        for (var r = 0; r < rows; r++)
        {
            var y = Podium + (r * RowRise);
            var z = (r * RowDepth) + 0.35f;
            // Blocks step 2.35 m, 5 cm less than their width, so neighbours overlap. The 0.01
            // absorbs rounding at the far end; a 150 m row holds 63 blocks, from x = -73.8 to
            // 71.9.
            for (var x = -half + (BlockWidth / 2f); x <= half - (BlockWidth / 2f) + 0.01f; x += BlockWidth - 0.05f)
            {
                // The remainder keeps the cell in range even for a draw of exactly 1.
                var v = (int)(noise.Unit() * CrowdVariants) % CrowdVariants;
                var flip = noise.Unit() < 0.5f;
                var jy = (noise.Unit() - 0.5f) * 0.08f;
                var jz = (noise.Unit() - 0.5f) * 0.1f;
                // Swapping the u ends mirrors the block. The 0.002 inset is about one texel of the
                // 512 down the texture and keeps the neighbouring cells from bleeding in.
                var uv = new UvRect(flip ? 1f : 0f, (v * cellV) + 0.002f, flip ? 0f : 1f, ((v + 1) * cellV) - 0.002f);
                var hw = BlockWidth / 2f;
                // The jitter is at most 4 cm either way, so the lower edge stays 1 to 9 cm under
                // the tread and no block floats.
                var bottom = y - 0.05f + jy;
                var zz = z + jz;
                people.Quad(new Vector3(x - hw, bottom, zz), new Vector3(x + hw, bottom, zz), new Vector3(x + hw, bottom + BlockHeight, zz), new Vector3(x - hw, bottom + BlockHeight, zz), uv, -Vector3.UnitZ);
            }
        }

        Static(scene, stand.Transform, "Crowd", people.Build("crowd"), crowd);

        if (roofed)
        {
            var roof = new MeshBuilder();
            // Lower four corners first, then the upper four: a slab 0.6 m thick that falls 0.8 m
            // towards the back.
            roof.Hull(
            [
                new(-half - 0.5f, roofY - 0.4f, depth + 1f - reach - 0.5f), new(half + 0.5f, roofY - 0.4f, depth + 1f - reach - 0.5f), new(half + 0.5f, roofY - 1.2f, depth + 1.4f), new(-half - 0.5f, roofY - 1.2f, depth + 1.4f),
                new(-half - 0.5f, roofY + 0.2f, depth + 1f - reach - 0.5f), new(half + 0.5f, roofY + 0.2f, depth + 1f - reach - 0.5f), new(half + 0.5f, roofY - 0.6f, depth + 1.4f), new(-half - 0.5f, roofY - 0.6f, depth + 1.4f),
            ], UvRect.Whole);
            roof.Tint = Color.FromFloats(0.45f, 0.47f, 0.52f);
            // Posts along the back, 12.5 m apart from the left end: 13 on a 150 m stand, but 8 on
            // a 96 m one, the last 8.5 m short of the right end.
            for (var x = -half; x <= half + 0.01f; x += 12.5f)
            {
                roof.Box(new Vector3(x, (top + roofY) / 2f, depth + 1.2f), new Vector3(0.5f, roofY - top + 1f, 0.5f), UvRect.Whole);
            }

            Static(scene, stand.Transform, "Roof", roof.Build("roof"), roofMaterial);

            // A strip of lamps under the roof's front edge.
            var lamps = new MeshBuilder();
            for (var x = -half + 2f; x < half - 1f; x += 4f)
            {
                lamps.Box(new Vector3(x, roofY - 0.55f, depth + 0.4f - reach - 0.5f), new Vector3(1.4f, 0.3f, 0.3f), UvRect.Whole);
            }

            Static(scene, stand.Transform, "Roof lamps", lamps.Build("roof lamps"), new Material(Color.FromFloats(1f, 0.97f, 0.85f), name: "lamps") { Unlit = true });
        }
    }

    /// <summary>Height of the floodlight masts' heads: low enough that the walk-out's and the goals' shots see them over the roofs.</summary>
    private const float MastHeight = 32f;

    /// <summary>
    /// Four masts rising from the corner blocks, each crowned by a bank of five by three lamps in
    /// a dark frame, tilted down at the pitch; the lamps glow whatever the light.
    /// </summary>
    private static void Floodlights(Scene scene, Transform parent)
    {
        // The lamps need an unlit material, so they go in a mesh of their own; each mesh holds the
        // parts of all four masts.
        var masts = new MeshBuilder();
        var heads = new MeshBuilder();
        foreach (var x in (ReadOnlySpan<float>)[-80f, 80f])
        {
            foreach (var z in (ReadOnlySpan<float>)[-62f, 62f])
            {
                var toward = Vector3.Normalize(new Vector3(-x, 0f, -z));
                // Turning by this angle about y takes local +z to toward, so whatever is built
                // facing +z faces the centre spot.
                var angle = MathF.Atan2(toward.X, toward.Z);
                var place = Matrix4x4.CreateRotationY(angle) * Matrix4x4.CreateTranslation(x, 0f, z);
                // Set anew for each mast, because the previous one left the tilted frame in place.
                masts.Placement = place;
                masts.Tint = Color.White;
                masts.Hull(
                [
                    new(-0.9f, 0f, -0.9f), new(0.9f, 0f, -0.9f), new(0.9f, 0f, 0.9f), new(-0.9f, 0f, 0.9f),
                    new(-0.35f, MastHeight, -0.35f), new(0.35f, MastHeight, -0.35f), new(0.35f, MastHeight, 0.35f), new(-0.35f, MastHeight, 0.35f),
                ], UvRect.Whole);

                // The frame: a dark housing behind the lamps and a walkway under them.
                var frame = Matrix4x4.CreateRotationX(0.35f) * Matrix4x4.CreateTranslation(0f, MastHeight + 2.6f, 0.2f) * place;
                masts.Placement = frame;
                masts.Tint = Color.FromFloats(0.32f, 0.34f, 0.38f);
                masts.Box(new Vector3(0f, 0f, -0.45f), new Vector3(11.6f, 6.4f, 0.7f), UvRect.Whole);
                masts.Box(new Vector3(0f, -3.4f, 0.4f), new Vector3(11.6f, 0.25f, 1.4f), UvRect.Whole);
                heads.Placement = frame;
                for (var i = 0; i < 5; i++)
                {
                    for (var j = 0; j < 3; j++)
                    {
                        // Centres 2.2 m and 1.9 m apart leave 0.4 m between lamps both ways, and
                        // the bank stays within the 11.6 by 6.4 m housing.
                        heads.Box(new Vector3(-4.4f + (i * 2.2f), -1.9f + (j * 1.9f), 0f), new Vector3(1.8f, 1.5f, 0.25f), UvRect.Whole);
                    }
                }
            }
        }

        Static(scene, parent, "Floodlight masts", masts.Build("masts"), new Material(Color.FromFloats(0.55f, 0.57f, 0.6f), name: "masts"));
        Static(scene, parent, "Floodlight lamps", heads.Build("lamps"), new Material(Color.FromFloats(1f, 0.98f, 0.9f), name: "floodlights") { Unlit = true });
    }

    /// <summary>A ring of hazy office blocks far beyond the stands, windows and all, so the sky does not end at the roofs.</summary>
    private static void Skyline(Scene scene, Transform parent, ulong seed)
    {
        var b = new MeshBuilder();
        var noise = new SoundSynth.Noise(seed + 31);
        for (var i = 0; i < 56; i++)
        {
            // Each block has its own slot of about 6.4 degrees and shifts by at most 0.6 of it, so
            // the ring stays in order and has no large holes.
            var a = (i + (noise.Unit() * 0.6f)) * MathF.Tau / 56f;
            var r = 230f + (noise.Unit() * 60f);
            // Multiplying two draws favours small values: heights run from 12 to 67 m but average
            // about 26.
            var h = 12f + (noise.Unit() * noise.Unit() * 55f);
            var w = 14f + (noise.Unit() * 22f);
            // Far away the haze takes most of their colour (the texture has half of it already).
            var shade = 0.86f + (noise.Unit() * 0.12f);
            b.Tint = Color.FromFloats(shade * 0.88f, shade * 0.93f, shade);
            // Turning by -a points local x outwards from the pitch, so the block's longer side,
            // along z, faces the stadium.
            b.Placement = Matrix4x4.CreateRotationY(-a) * Matrix4x4.CreateTranslation(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            Block(b, new Vector2(-w * 0.3f, w * 0.3f), new Vector2(-w * 0.5f, w * 0.5f), h);
        }

        Static(scene, parent, "Skyline", b.Build("skyline"), new Material(Color.White, FacadeTextures.Distant, "skyline") { Unlit = true });
    }
}
