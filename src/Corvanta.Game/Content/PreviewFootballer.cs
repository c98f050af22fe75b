using System.Numerics;
using Corvanta.Game.Data;
using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>
/// The footballer a menu screen shows standing for a team: a character model at the match's
/// size on a plinth's parent, with the captain's looks and number.
/// </summary>
public static class PreviewFootballer
{
    /// <summary>A preview footballer hangs one unit below its parent (feet on the floor) at the match's size.</summary>
    public static readonly Vector3 Offset = new(0f, -1f, 0f);

    public const float Scale = 1.5f;

    /// <summary>Boots are drawn among the first six materials, as in the match.</summary>
    private const int BootChoices = 6;

    /// <summary>Model <paramref name="template"/> under <paramref name="parent"/>, or none when either is missing.</summary>
    public static GameObject? Make(Engine engine, Template[] models, int template, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(models);
        if (parent is null || (uint)template >= (uint)models.Length)
        {
            return null;
        }

        var model = engine.Instantiate(models[template], parent);
        model.Transform.LocalPosition = Offset;
        model.Transform.LocalScale = new Vector3(Scale);
        return model;
    }

    /// <summary>The player at the team's captain index (clamped: a bad index must not stop a screen), or none in an empty team.</summary>
    public static PlayerDataObject? Captain(TeamDataObject team)
    {
        ArgumentNullException.ThrowIfNull(team);
        return team.TeamPlayers.Length == 0 ? null : team.TeamPlayers[Math.Clamp(team.PlayerCaptainID, 0, team.TeamPlayers.Length - 1)];
    }

    /// <summary>
    /// Dresses <paramref name="model"/> as the captain: skin, eyes, hair cut and colour from the
    /// palettes by his numbers, boots drawn as in the match. Returns the skin, eye and hair
    /// materials worn, or null when there was nothing to dress.
    /// </summary>
    public static (Material Skin, Material Eyes, Material Hair)? Dress(GameObject? model, TeamDataObject team, CaptainPalettes palettes, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(team);
        ArgumentNullException.ThrowIfNull(palettes);
        ArgumentNullException.ThrowIfNull(random);
        if (model is null || Captain(team) is not { } captain || !palettes.Complete)
        {
            return null;
        }

        var skin = Pick(palettes.Skins, captain.PlayerSkinColor);
        var eyes = Pick(palettes.Eyes, captain.PlayerEyesColor);
        var hair = Pick(palettes.Hairs, captain.PlayerHairColor);
        var boots = palettes.Boots[random.Range(0, Math.Min(BootChoices, palettes.Boots.Length))];
        CharacterTemplates.Dress(model, skin, eyes, captain.PlayerHairType, hair, boots, captain.PlayerName);
        return (skin, eyes, hair);
    }

    /// <summary>The captain's number on the model's back, in the colours of the team's kit <paramref name="kit"/>.</summary>
    public static void Number(GameObject? model, TeamDataObject team, int kit)
    {
        ArgumentNullException.ThrowIfNull(team);
        if (model is not null && Captain(team) is { } captain)
        {
            CharacterTemplates.Number(model, captain.PlayerNumber, team, kit);
        }
    }

    /// <summary>A palette entry by a player's colour number; an out-of-range number shows the first.</summary>
    private static Material Pick(Material[] palette, int index) => palette[(uint)index < (uint)palette.Length ? index : 0];
}
