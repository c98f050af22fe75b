namespace Corvanta.Game.Content;

/// <summary>
/// Makes the shared content ahead of the match (clips and graphs, the figures' parts, the balls,
/// the stadium's pictures, the officials' kits and every sound) on the machine's cores at once,
/// so a loading screen can hide it. Everything it makes is kept and reused.
/// </summary>
public static class ContentWarmup
{
    public static void Prepare() => Parallel.Invoke(
        () => _ = FootballerAnimations.Controller,
        () => _ = RefereeAnimations.Controller,
        () => _ = FigureMeshes.TorsoShirt.VertexCount + FigureMeshes.HeadWithFace.VertexCount + FigureMeshes.BootPart.VertexCount
            + FigureMeshes.Sock.VertexCount + FigureMeshes.Sleeve.VertexCount + FigureMeshes.Forearm.VertexCount + FigureMeshes.ShortsPelvis.VertexCount
            + FigureMeshes.ShortsLeg.VertexCount + FigureMeshes.Thigh.VertexCount + FigureMeshes.Knee.VertexCount + FigureMeshes.UpperArm.VertexCount
            + FigureMeshes.LongSleeveUpper.VertexCount + FigureMeshes.LongSleeveLower.VertexCount + FigureMeshes.GloveHand.VertexCount,
        () => _ = HairMeshes.Get(0),
        () => _ = TrophyMesh.Mesh,
        () => _ = BallDesigns.Texture(0),
        () => _ = StadiumTextures.MownGrass.Version + StadiumTextures.SurroundGrass.Version + StadiumTextures.Net.Version,
        () => _ = StadiumTextures.Adverts,
        () =>
        {
            foreach (var kit in OfficialKits.Goalkeeper)
            {
                _ = KitTextures.Get(kit);
            }

            foreach (var kit in OfficialKits.Referee)
            {
                _ = KitTextures.Get(kit);
            }
        },
        () => _ = SoundBank.Kick,
        () => _ = SoundBank.WhistleRestart,
        () => _ = SoundBank.WhistleEnd,
        () => _ = SoundBank.GoalCheer,
        () => _ = SoundBank.CrowdAmbience,
        () => _ = SoundBank.Frame,
        () => _ = SoundBank.Tap,
        () => _ = SoundBank.Error,
        () => _ = SoundBank.Coin,
        () => _ = SoundBank.MenuMusicLoop);
}
