using Corvanta.Game.Presentation;
using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>
/// The materials a match screen dresses its figures from: the kit materials the templates wear
/// (element 0 of each team's pair carries the kit being worn), skins, eyes, hair colours and
/// boots by index, and the officials' kits. Make one set per screen; textures are shared.
/// </summary>
public sealed class CharacterMaterials
{
    private static readonly Color[] SkinTones =
    [
        OfficialKits.Hex(0xF2D3BC), OfficialKits.Hex(0xE9BC98), OfficialKits.Hex(0xD9A37E), OfficialKits.Hex(0xC08863),
        OfficialKits.Hex(0x9E6847), OfficialKits.Hex(0x7B4C30), OfficialKits.Hex(0x573522), OfficialKits.Hex(0xF6DCCB),
    ];

    private static readonly Color[] EyeColors =
    [
        OfficialKits.Hex(0x5B3A22), OfficialKits.Hex(0x2E1D12), OfficialKits.Hex(0x3D7BC4), OfficialKits.Hex(0x4D8A4A),
        OfficialKits.Hex(0x8A6A32), OfficialKits.Hex(0x7F8C99),
    ];

    private static readonly Color[] HairColors =
    [
        OfficialKits.Hex(0x16110D), OfficialKits.Hex(0x3B2516), OfficialKits.Hex(0x6E4727), OfficialKits.Hex(0xCFA55C),
        OfficialKits.Hex(0x9A4A22), OfficialKits.Hex(0x8E8A86), OfficialKits.Hex(0xE4D6AE),
    ];

    private static readonly Color[] BootColors =
    [
        OfficialKits.Hex(0x151515), OfficialKits.Hex(0xF2F2F2), OfficialKits.Hex(0xD7263D), OfficialKits.Hex(0x1E6FD9),
        OfficialKits.Hex(0xF0B422), OfficialKits.Hex(0x55E03A), OfficialKits.Hex(0xFF6A13),
    ];

    private static readonly Lazy<Texture2D[]> EyeTextures = new(() =>
    {
        var textures = new Texture2D[EyeColors.Length];
        for (var i = 0; i < textures.Length; i++)
        {
            textures[i] = FaceTextures.Create(EyeColors[i], $"eyes {i}");
        }

        return textures;
    });

    public CharacterMaterials()
    {
        var neutralHome = new KitStyle(KitStyle.Plain, OfficialKits.Hex(0xC8102E), Color.White);
        var neutralAway = new KitStyle(KitStyle.Plain, Color.White, OfficialKits.Hex(0x1D428A));
        HomeTeamMaterials = [Kit("home kit", neutralHome), Kit("home other kit", neutralAway)];
        AwayTeamMaterials = [Kit("away kit", neutralAway), Kit("away other kit", neutralHome)];
        HomeGoalkeeperKit = Kit("home goalkeeper kit", OfficialKits.Goalkeeper[0]);
        AwayGoalkeeperKit = Kit("away goalkeeper kit", OfficialKits.Goalkeeper[1]);
        RefereeKit = Kit("referee kit", OfficialKits.Referee[0]);
        PlayerBodyType0Materials = Solid("skin", SkinTones);
        PlayerHairMaterials = Solid("hair", HairColors);
        PlayerBootsMaterials = Solid("boots", BootColors);
        var eyes = EyeTextures.Value;
        PlayerEyesMaterials = new Material[eyes.Length];
        for (var i = 0; i < eyes.Length; i++)
        {
            PlayerEyesMaterials[i] = new Material(Color.White, eyes[i], $"eyes {i}") { Transparent = true };
        }

        Gloves = new Material(OfficialKits.Hex(0xEDEDED), name: "gloves");
        RefereeHair = new Material(HairColors[1], name: "referee hair");
    }

    /// <summary>Element 0: the home team's kit being worn; element 1: its other kit.</summary>
    public Material[] HomeTeamMaterials { get; }

    public Material[] AwayTeamMaterials { get; }

    public Material HomeGoalkeeperKit { get; }

    public Material AwayGoalkeeperKit { get; }

    public Material RefereeKit { get; }

    /// <summary>Skin tones, from fair to dark (at least seven).</summary>
    public Material[] PlayerBodyType0Materials { get; }

    /// <summary>Eye colours: brown, dark brown, blue, green, hazel, grey.</summary>
    public Material[] PlayerEyesMaterials { get; }

    /// <summary>Hair colours: black, dark brown, brown, blond, red, grey, platinum.</summary>
    public Material[] PlayerHairMaterials { get; }

    /// <summary>Boot colours (at least six).</summary>
    public Material[] PlayerBootsMaterials { get; }

    public Material Gloves { get; }

    public Material RefereeHair { get; }

    /// <summary>
    /// Puts kits on the goalkeepers and the referee that stand apart from the two kits being worn
    /// (each given by its shirt and shorts colours) and from each other.
    /// </summary>
    public void DressOfficials(KitStyle homeWorn, KitStyle awayWorn)
    {
        ArgumentNullException.ThrowIfNull(homeWorn);
        ArgumentNullException.ThrowIfNull(awayWorn);
        Span<Color> avoid = [homeWorn.Primary, homeWorn.Secondary, awayWorn.Primary, awayWorn.Secondary, default, default];
        var referee = OfficialKits.PickApart(OfficialKits.Referee, avoid[..4]);
        avoid[4] = OfficialKits.Referee[referee].Primary;
        var home = OfficialKits.PickApart(OfficialKits.Goalkeeper, avoid[..5]);
        avoid[5] = OfficialKits.Goalkeeper[home].Primary;
        var away = OfficialKits.PickApart(OfficialKits.Goalkeeper, avoid);
        RefereeKit.MainTexture = KitTextures.Get(OfficialKits.Referee[referee]);
        HomeGoalkeeperKit.MainTexture = KitTextures.Get(OfficialKits.Goalkeeper[home]);
        AwayGoalkeeperKit.MainTexture = KitTextures.Get(OfficialKits.Goalkeeper[away]);
    }

    /// <summary>
    /// What the dressing does to the kit materials: element 0 of each pair gets the texture of the
    /// kit being worn, element 1 the other one's; then the officials are chosen to stand apart.
    /// </summary>
    public void DressTeams(KitStyle homeKit, KitStyle homeOtherKit, KitStyle awayKit, KitStyle awayOtherKit)
    {
        HomeTeamMaterials[0].MainTexture = KitTextures.Get(homeKit);
        HomeTeamMaterials[1].MainTexture = KitTextures.Get(homeOtherKit);
        AwayTeamMaterials[0].MainTexture = KitTextures.Get(awayKit);
        AwayTeamMaterials[1].MainTexture = KitTextures.Get(awayOtherKit);
        DressOfficials(homeKit, awayKit);
    }

    private static Material Kit(string name, KitStyle style) => new(Color.White, KitTextures.Get(style), name);

    private static Material[] Solid(string name, Color[] colors)
    {
        var list = new Material[colors.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            list[i] = new Material(colors[i], name: $"{name} {i}");
        }

        return list;
    }

    /// <summary>Gives the director the character templates made from these looks and the lists it dresses from.</summary>
    public void Equip(GameMatchController director)
    {
        director.CharactersPrefabs = CharacterTemplates.Create(this);
        director.HomeTeamMaterials = HomeTeamMaterials;
        director.AwayTeamMaterials = AwayTeamMaterials;
        director.PlayerBodyType0Materials = PlayerBodyType0Materials;
        director.PlayerEyesMaterials = PlayerEyesMaterials;
        director.PlayerHairMaterials = PlayerHairMaterials;
        director.PlayerBootsMaterials = PlayerBootsMaterials;
    }
}
