using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>
/// The shoot-out's score as the full-time card writes it under the match score, "(4 - 3 pen.)",
/// from the registry's two shoot-out labels. It recomputes only when one of them changes.
/// </summary>
public sealed class ShootOutScoreLine : Component
{
    public UIText? Home;

    public UIText? Away;

    public UIText? Target;

    private string? seenHome;
    private string? seenAway;

    public static string Format(string home, string away) => $"({home} - {away} pen.)";

    protected override void Start() => Refresh();

    [PresentationOnly]
    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        var home = Home?.Text;
        var away = Away?.Text;
        if (home is null || away is null || Target is null || (ReferenceEquals(home, seenHome) && ReferenceEquals(away, seenAway)))
        {
            return;
        }

        seenHome = home;
        seenAway = away;
        Target.Text = Format(home, away);
    }
}
