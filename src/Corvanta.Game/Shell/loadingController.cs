using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Game.Shell;

/// <summary>
/// The loader before the match: a second after it opens it starts building the match screen with
/// activation held, lets it activate once it is ready, and fills its bar a step each frame
/// whatever the real progress, so the match shows about two seconds after the loader.
/// </summary>
public sealed class loadingController : Component
{
    /// <summary>Added to the bar each frame: full in about 100 frames.</summary>
    public const float StepPerFrame = 0.01f;

    /// <summary>Progress at which a held load has built its screen.</summary>
    public const float ReadyProgress = 0.9f;

    public UISlider? progressBar;

    /// <summary>The screen the loader opens.</summary>
    public string Target = GameMatchScreen.Name;

    protected override void Start() => StartRoutine(Target, LoadTarget());

    protected override void Update()
    {
        if (progressBar is { } bar)
        {
            bar.SetValueWithoutNotify(bar.Value + StepPerFrame);
        }
    }

    private IEnumerator<Wait> LoadTarget()
    {
        yield return Wait.ForSeconds(1);
        var load = Engine.Screens.LoadAsync(Target);
        if (load is null)
        {
            yield break;
        }

        load.AllowSceneActivation = false;
        while (!load.IsDone)
        {
            yield return Wait.ForSeconds(1);
            if (load.Progress >= ReadyProgress)
            {
                load.AllowSceneActivation = true;
            }

            yield return Wait.Frame;
        }
    }
}
