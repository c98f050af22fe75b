using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>
/// Shows another label's text in another form on a label of its own: a team's short name beside
/// its full name, the Spanish word beside an action button's caption. It recomputes only when
/// the source text changes, so it costs nothing frame to frame.
/// </summary>
public sealed class LabelMirror : Component
{
    public UIText? Source;

    public UIText? Target;

    public Func<string, string>? Format;

    /// <summary>Longer texts than this many characters shrink to fit the same width; 0 never shrinks.</summary>
    public int FitCharacters;

    private string? seen;

    private float baseSize;

    /// <summary>Spanish words for the action buttons' captions.</summary>
    public static string ActionWord(string caption) => caption switch
    {
        "SHOOT" => "TIRO",
        "RUN" => "CARRERA",
        "PASS" => "PASE",
        "TACKLE" => "ENTRADA",
        "PRESS" => "PRESIÓN",
        "CHANGE" => "CAMBIO",
        _ => caption,
    };

    protected override void Start() => Refresh();

    // Shown again after a while hidden: up to date on its first frame back.
    protected override void OnEnable() => Refresh();

    [PresentationOnly]
    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        var source = Source?.Text;
        if (source is null || Target is null || ReferenceEquals(source, seen))
        {
            return;
        }

        seen = source;
        var text = Format is null ? source : Format(source);
        Target.Text = text;
        if (FitCharacters > 0)
        {
            if (baseSize <= 0f)
            {
                baseSize = Target.FontSize;
            }

            Target.FontSize = text.Length > FitCharacters ? baseSize * FitCharacters / text.Length : baseSize;
        }
    }
}
