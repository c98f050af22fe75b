/*
 * Checks the match statistics, first by feeding events straight into the counters and then through
 * a real ball contact. The scripted sequences pin how a pass stays open until the next touch or
 * shot settles it. The other tests show that a controlled touch reaches the same counters and that
 * clearing returns them to zero. PlayerFixture supplies the pitch, the footballers and the
 * statistics component, new for each test.
 */
using System.Numerics;
using Corvanta.Game.Players;

namespace Corvanta.Game.Tests.Players;

public sealed class MatchStatsTests
{
    public static TheoryData<string, int, int, int, int> Sequences => new()
    {
        // events in order (P pass, T touch, S shot; h home 6, m home 7, a away 7) → passes, completed, home touches, away touches
        { "Ph Tm", 1, 1, 1, 0 },
        { "Ph Ta", 1, 0, 0, 1 },
        { "Ph Th", 1, 0, 1, 0 },
        { "Ph Ta Tm", 1, 0, 1, 1 },
        { "Ph Sh Tm", 1, 0, 1, 0 },
        { "Ph Tm Pm Th", 2, 2, 2, 0 },
        { "Tm Ta Tm", 0, 0, 2, 1 },
    };

    /// <summary>A pass is completed when the next touch is a team-mate's; the passer's own touch, an opponent's or a shot in between settle it as not.</summary>
    [Theory]
    [MemberData(nameof(Sequences))]
    public void Passes_are_settled_by_the_next_touch(string events, int passes, int completed, int homeTouches, int awayTouches)
    {
        var f = new PlayerFixture();
        var stats = f.Stats;
        foreach (var e in events.Split(' '))
        {
            // The second letter picks the footballer, and a letter other than h or m falls through
            // to away 7.
            var who = e[1] switch { 'h' => f.Home[6], 'm' => f.Home[7], _ => f.Away[7] };
            switch (e[0])
            {
                case 'P':
                    stats.Pass(who);
                    break;
                case 'T':
                    stats.Touch(who);
                    break;
                default:
                    stats.Shot(who);
                    break;
            }
        }

        // In "Ph Ta Tm" the away touch settles home 6's pass as failed, so home 7's later touch
        // counts as a touch but completes nothing: 1, 0, 1, 1.
        Assert.Equal((passes, completed, homeTouches, awayTouches), (stats.Passes, stats.PassesCompleted, stats.TouchesHome, stats.TouchesAway));
    }

    [Fact]
    public void A_real_controlled_touch_counts_for_his_side_and_completes_a_team_mates_pass()
    {
        var f = new PlayerFixture(playerHome: true, homeBall: false);
        PlayerFixture.Place(f.Home[6], 0f, 0f);
        f.SetBall(0.5f, 0f);
        f.BallBody.Velocity = new Vector3(-10f, 0f, 0f);
        // With a team-mate as last toucher, a ball arriving at 10 is slow enough to be controlled.
        f.Match.LastPlayerTouch = f.Home[7];
        // The pass is only entered in the statistics, not kicked, so the contact below is what
        // must complete it.
        f.Stats.Pass(f.Home[7]);

        f.Home[6].BallCollide(f.BallCollider);

        Assert.Equal((1, 1, 1, 0), (f.Stats.Passes, f.Stats.PassesCompleted, f.Stats.TouchesHome, f.Stats.TouchesAway));
    }

    [Fact]
    public void Shots_catches_parries_and_tackles_are_counted_and_cleared()
    {
        var f = new PlayerFixture();
        var stats = f.Stats;
        stats.Shot(f.Home[9]);
        stats.Shot(f.Away[9]);
        stats.Shot(f.Away[10]);
        stats.Catch(f.Home[0]);
        stats.Parry(f.Away[0]);
        stats.Parry(f.Away[0]);
        stats.TackleWon(f.Home[4]);
        Assert.Equal((1, 2, 1, 2, 1), (stats.ShotsHome, stats.ShotsAway, stats.Catches, stats.Parries, stats.TacklesWon));

        stats.Clear();
        Assert.Equal((0, 0, 0, 0, 0, 0), (stats.ShotsHome, stats.ShotsAway, stats.Catches, stats.Parries, stats.TacklesWon, stats.Passes));
    }
}
