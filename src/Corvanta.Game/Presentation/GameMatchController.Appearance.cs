/*
 * Dresses the two teams from their data records and places them for staged scenes. PoseInit runs
 * PlayerCustomization first, which picks the teams, writes the kit textures into each team's
 * materials and then goes through the rosters player by player. Only after that does it move
 * players to authored points and set their animation triggers. Since each pose dresses again,
 * boots are redrawn every time. Without a match controller the kits are still written, but no
 * player is dressed or posed.
 */
using Corvanta.Game.Data;
using Corvanta.Game.Players;
using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

public partial class GameMatchController
{
    /// <summary>Boots are drawn among the first six materials, anew at every dressing.</summary>
    public const int BootChoices = 6;

    /// <summary>Hair shapes under a model's hair parent.</summary>
    public const int HairShapeCount = 9;

    public const int LineUpPose = 0;
    public const int TeamPhotoPose = 1;
    public const int TrophyPose = 2;

    public const string LineUpTrigger = "perfilado";
    public const string TrophyTrigger = "levantar-taca";

    /// <summary>The line-up's three stances, by slot modulo 3.</summary>
    private static readonly string[] LineUpTriggers = [LineUpTrigger, "perfilado2", "perfilado3"];

    /// <summary>The team photo: six standing, then crouching to the right, in the centre and to the left.</summary>
    private static readonly string[] PhotoTriggers =
    [
        LineUpTrigger, LineUpTrigger, LineUpTrigger, LineUpTrigger, LineUpTrigger, LineUpTrigger,
        "abaixado-direita", "abaixado-centro", "abaixado-centro", "abaixado-centro", "abaixado-esquerda",
    ];

    /// <summary>
    /// Dresses both teams from their records: kit textures, skin and eyes, one hair shape in its
    /// colour, random boots and the name over the head. Player record i dresses roster slot i.
    /// </summary>
    public void PlayerCustomization()
    {
        PickTeams();
        DressKits(HomeTeamMaterials, HomeTeamDataObject, KitHomeTeamID);
        DressKits(AwayTeamMaterials, AwayTeamDataObject, KitAwayTeamID);
        if (matchController is null)
        {
            return;
        }

        DressTeam(matchController.HomeTeamPlayers, HomeTeamDataObject);
        DressTeam(matchController.AwayTeamPlayers, AwayTeamDataObject);
    }

    /// <summary>Dresses both teams, then arranges them: 0 the line-up, 1 the team photo, 2 the trophy; any other value only dresses.</summary>
    public void PoseInit(int poseID)
    {
        PlayerCustomization();
        var match = matchController;
        if (match is null)
        {
            return;
        }

        switch (poseID)
        {
            case LineUpPose:
                // The points hold the home team first and the away team after it: with 11 home
                // players, home slot 4 takes point 4 and away slot 4 takes point 15, both in
                // stance 4 % 3 = 1, "perfilado2". There must be two points per home player, and an
                // away roster at least as long as the home one.
                for (var j = 0; j < match.HomeTeamPlayers.Length; j++)
                {
                    LineUp(match.HomeTeamPlayers[j], match.PerfiladosTransform[j], LineUpTriggers[j % 3]);
                    LineUp(match.AwayTeamPlayers[j], match.PerfiladosTransform[j + match.HomeTeamPlayers.Length], LineUpTriggers[j % 3]);
                }

                break;

            case TeamPhotoPose:
                SetShot(SmoothFollow.TeamPhotoShot);
                // The trigger table has 11 entries and caps the loop, so a longer roster leaves
                // its later players where they were. Only the home team is arranged.
                for (var slot = 0; slot < match.HomeTeamPlayers.Length && slot < PhotoTriggers.Length; slot++)
                {
                    var p = match.HomeTeamPlayers[slot];
                    var point = match.FotoTransform[slot];
                    p.IsCelebrating = true;
                    p.Transform.Position = point.Position;
                    if (p.Model is { } model)
                    {
                        // The turn goes on the model while the position goes on the player, so a
                        // player without a model is still moved.
                        model.Transform.Rotation = point.Rotation;
                        model.SetTrigger(PhotoTriggers[slot]);
                    }
                }

                break;

            case TrophyPose:
                SetShot(SmoothFollow.TrophyPoseShot);
                // Slots 0 to 4 are not moved. The rest reuse the team photo's points for position
                // only, keeping their present rotation, and no trigger table caps this loop, so
                // every roster slot from 5 up needs a point.
                for (var slot = 5; slot < match.HomeTeamPlayers.Length; slot++)
                {
                    var p = match.HomeTeamPlayers[slot];
                    p.IsCelebrating = true;
                    p.Transform.Position = match.FotoTransform[slot].Position;
                    p.Model?.SetTrigger(TrophyTrigger);
                }

                break;
        }
    }

    private static void LineUp(PlayerController p, Transform point, string trigger)
    {
        p.IsCelebrating = true;
        p.Transform.Position = point.Position;
        if (p.Model is { } model)
        {
            model.Transform.Rotation = point.Rotation;
            // Idle triggers still pending are cleared first, so they cannot fire later and compete
            // with the stance set below.
            model.ResetTrigger(PlayerController.IdleTrigger);
            model.ResetTrigger(GoalkeeperIdleTrigger);
            model.SetTrigger(trigger);
        }
    }

    public const string GoalkeeperIdleTrigger = "goalkeeper-idle";

    /// <summary>Element 0 always carries the kit being worn, element 1 the other one.</summary>
    private static void DressKits(Material[] materials, TeamDataObject? team, int kitChoice)
    {
        if (team is null || materials.Length < 2)
        {
            return;
        }

        // Both elements are rewritten at each dressing, so after a change of kit neither keeps a
        // stale texture.
        materials[0].MainTexture = team.JerseyFor(kitChoice);
        materials[1].MainTexture = team.JerseyFor(OtherKit(kitChoice));
    }

    private void DressTeam(PlayerController[] roster, TeamDataObject? team)
    {
        if (team is null)
        {
            return;
        }

        // The shorter of roster and records sets the limit; players beyond it keep their current
        // look.
        for (var i = 0; i < roster.Length && i < team.TeamPlayers.Length; i++)
        {
            Dress(roster[i], team.TeamPlayers[i]);
        }
    }

    private void Dress(PlayerController p, PlayerDataObject r)
    {
        if (p.BodyShapeObject?.GetComponent<MeshRenderer>() is { } body)
        {
            // Skin and eye values index the material arrays directly, so a record must stay within
            // their lengths.
            SetBodyMaterials(body, PlayerBodyType0Materials[r.PlayerSkinColor], PlayerEyesMaterials[r.PlayerEyesColor]);
        }

        var hair = p.HairShapeObjects;
        // Entry 0 is skipped by the loop, so hair type 0 shows entry 1 and type 8 shows entry 9. A
        // type of 9 or more matches none of them and hides all nine shapes.
        var shown = r.PlayerHairType + 1;
        for (var k = 1; k <= HairShapeCount && k < hair.Length; k++)
        {
            hair[k].GameObject.SetActive(k == shown);
        }

        // The unsigned casts make a negative index huge, so one comparison rejects both ends of
        // the range.
        if ((uint)shown < (uint)hair.Length && hair[shown].GameObject.GetComponent<MeshRenderer>() is { } hairRenderer)
        {
            hairRenderer.Material = PlayerHairMaterials[r.PlayerHairColor];
        }

        if (p.BootsShapeObject?.GetComponent<MeshRenderer>() is { } boots)
        {
            boots.Material = PlayerBootsMaterials[Engine.Random.Range(0, BootChoices)];
        }

        if (p.PlayerName is { } name)
        {
            name.Text = r.PlayerName;
        }
    }
}
