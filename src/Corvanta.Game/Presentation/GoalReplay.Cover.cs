using Corvanta.Game.Match;

namespace Corvanta.Game.Presentation;

/// <summary>What the replay changes on screen besides the pitch: the cover over its cuts, the names hidden.</summary>
public sealed partial class GoalReplay
{
    /// <summary>The names over the footballers belong to live play: hidden over the replay, put back after.</summary>
    private void ShowNames(bool shown)
    {
        for (var i = 0; i < players.Length; i++)
        {
            if (players[i].PlayerName is not { } label)
            {
                continue;
            }

            if (shown)
            {
                label.CharacterSize = heldNameSizes[i];
            }
            else
            {
                heldNameSizes[i] = label.CharacterSize;
                label.CharacterSize = 0f;
            }
        }
    }

    /// <summary>The cover goes opaque now and clears over <see cref="WipeSeconds"/>.</summary>
    private void Cover(double now)
    {
        wipeFrom = now;
        ShowWipe(now);
    }

    private void ShowWipe(double now)
    {
        if (Wipe is null)
        {
            return;
        }

        var cover = 1.0 - ((now - wipeFrom) / WipeSeconds);
        if (IsPlaying && Shot == 1)
        {
            // The end comes in under the cover too.
            var left = (replayTo - playhead) / ((savedTimeScale > 0f ? savedTimeScale : MatchController.PlayTimeScale) * SecondShotSpeed);
            cover = Math.Max(cover, 1.0 - (left / WipeSeconds));
        }

        var shown = cover > 0.0;
        if (Wipe.GameObject.ActiveSelf != shown)
        {
            Wipe.GameObject.SetActive(shown);
        }

        if (shown)
        {
            Wipe.Color = Wipe.Color.WithAlpha((byte)Math.Clamp(cover * 255.0, 0.0, 255.0));
        }
    }
}
