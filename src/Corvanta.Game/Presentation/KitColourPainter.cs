using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>
/// Paints HUD elements in the colours of the kits the two teams wear, once the director has
/// chosen the teams and their kits: the footballers' dots on the little pitch, the chips beside
/// the names on the scoreboard.
/// </summary>
public sealed class KitColourPainter : Component
{
    public GameMatchController? director;

    public UIImage[] HomePrimary = [];

    public UIImage[] HomeSecondary = [];

    public UIImage[] AwayPrimary = [];

    public UIImage[] AwaySecondary = [];

    public bool Painted { get; private set; }

    protected override void Start() => director ??= GameMatchController.instance;

    [PresentationOnly]
    protected override void LateUpdate()
    {
        if (Painted)
        {
            return;
        }

        var d = director;
        var homeKit = d?.HomeTeamDataObject?.KitFor(d.KitHomeTeamID);
        var awayKit = d?.AwayTeamDataObject?.KitFor(d!.KitAwayTeamID);
        if (homeKit is null || awayKit is null)
        {
            return;
        }

        Painted = true;
        Paint(HomePrimary, GameMatchController.HexToColor(homeKit.Primary));
        Paint(HomeSecondary, GameMatchController.HexToColor(homeKit.Secondary));
        Paint(AwayPrimary, GameMatchController.HexToColor(awayKit.Primary));
        Paint(AwaySecondary, GameMatchController.HexToColor(awayKit.Secondary));
    }

    private static void Paint(UIImage[] images, Color colour)
    {
        foreach (var image in images)
        {
            image.Color = colour with { A = image.Color.A };
        }
    }
}
