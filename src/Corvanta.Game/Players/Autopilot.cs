using System.Numerics;
using Corvanta.Game.Match;
using Corvanta.Platform;

namespace Corvanta.Game.Players;

/// <summary>
/// Plays the human's side through the controls a person uses: it writes the joystick's axes and
/// presses the three action buttons by their input actions, nothing else. With the ball it
/// dribbles toward goal around the markers, passes to a free team-mate ahead when pressed, and
/// shoots in range; without it, it runs at the ball, presses, tackles when the carrier is at
/// arm's length and changes footballer when another is much nearer. The host calls
/// <see cref="Drive"/> before each frame, as it would read a device.
/// </summary>
public sealed class Autopilot : Component
{
    public const string ObjectName = "Autopilot";
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";

    /// <summary>The input actions of the HUD's buttons: shoot or tackle, sprint or press, pass or change.</summary>
    public const string ShootAction = "Action1";

    public const string RunAction = "Action2";
    public const string PassAction = "Action3";

    private const float ShootRange = 27f;

    /// <summary>How long the shoot button is held for a shot: the longer, the harder (until the touch strikes).</summary>
    private const double ShotCharge = 0.5;

    /// <summary>Across the goal from its middle, where the shot is aimed: the corner aim points.</summary>
    private const float CornerAim = 2.4f;
    private const float AtFeet = 2.5f;
    private const float PressedReach = 4.5f;
    private const float TackleReach = 2.2f;
    private const float AvoidReach = 7f;
    private const double ShotPause = 1.2;
    private const double PassPause = 0.9;
    private const double ChangePause = 1.5;
    private const float ChangeMargin = 6f;

    /// <summary>The carrier is pressed once the ball is this near the own goal and the steered footballer this near the ball.</summary>
    private const float PressZone = 22f;
    private const float PressReach = 6f;

    /// <summary>A pass forward when not pressed: the receiver gains this much ground and has this much room.</summary>
    private const float ForwardGain = 10f;
    private const float FreeRoom = 8f;

    private ActionTap shoot = new(ShootAction);
    private ActionTap pass = new(PassAction);
    private string shootAction = ShootAction;
    private string runAction = RunAction;
    private bool sprint;
    private Vector3 stick;
    private Vector3 heldStick;
    private double holdStickUntil;
    private double nextShot;
    private double chargeUntil;
    private bool charging;
    private double nextPass;
    private double nextChange;
    private double nextLook;

    /// <summary>Seconds of play between two looks at the pitch, with the ball and without it.</summary>
    public double ReactionSeconds = 0.2;

    public double DefendingReactionSeconds = 0.35;

    /// <summary>The match it plays; the screen's singleton when not given.</summary>
    public MatchController? Match;

    /// <summary>Shots and passes it asked for, for the simulator's notes.</summary>
    public int ShotsRequested { get; private set; }

    public int PassesRequested { get; private set; }

    /// <summary>
    /// Presses its three buttons under other action names, so it can play beside a person's
    /// devices without the two meeting on the same keys (the match's watch mode). Before it wakes.
    /// </summary>
    public void UseActions(string shootName, string runName, string passName)
    {
        shootAction = shootName;
        runAction = runName;
        shoot = new ActionTap(shootName);
        pass = new ActionTap(passName);
        Engine.Input.SetAction(shootName, false);
        Engine.Input.SetAction(runName, false);
        Engine.Input.SetAction(passName, false);
    }

    /// <summary>Puts an autopilot on a persistent object of <paramref name="engine"/>, so it lasts across screens.</summary>
    public static Autopilot Attach(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var go = engine.CreateObject(ObjectName);
        engine.KeepAcrossLoads(go);
        return go.AddComponent<Autopilot>();
    }

    // The actions it drives are known to the input before play, so its first shot or pass makes nothing.
    protected override void Awake()
    {
        Engine.Input.SetAction(shootAction, false);
        Engine.Input.SetAction(runAction, false);
        Engine.Input.SetAction(pass.Action, false);
    }

    /// <summary>Decides from the last frame's state and writes this frame's axes and actions.</summary>
    public void Drive()
    {
        if ((Match is { IsDestroyed: false } held ? held : MatchController.instance)?.Replay is { IsHolding: true })
        {
            // A replay holds the match between two of its frames: a person would not play now.
            return;
        }

        var input = Engine.Input;
        shoot.Advance(input);
        pass.Advance(input);
        var now = Engine.Time.Time;
        if (charging && now >= chargeUntil)
        {
            charging = false;
            input.SetAction(shootAction, false);
        }
        if ((Match is { IsDestroyed: false } own ? own : MatchController.instance) is not { PlayingMatch: true, SelectedPlayer: { } selected } match || match.BallTransform is not { } ball)
        {
            stick = Vector3.Zero;
            sprint = false;
        }
        else if (now >= nextLook)
        {
            // A person looks, decides and moves his thumb a few times a second, not every frame.
            nextLook = now + (match.HumanHasBall ? ReactionSeconds : DefendingReactionSeconds);
            stick = Vector3.Zero;
            sprint = false;
            Decide(match, selected, ball.Position, match.BallBody?.Velocity ?? Vector3.Zero);
        }

        if (now < holdStickUntil)
        {
            stick = heldStick;
        }

        input.SetAxis(HorizontalAxis, stick.X);
        input.SetAxis(VerticalAxis, stick.Z);
        input.SetAction(runAction, sprint);
    }

    private void Decide(MatchController match, PlayerController selected, Vector3 ball, Vector3 ballVelocity)
    {
        var now = Engine.Time.Time;
        var at = selected.Transform.Position;
        var toBall = Flat(ball - at);
        var distance = toBall.Length();
        var team = match.IsPlayerHome ? match.HomeTeamPlayers : match.AwayTeamPlayers;
        var opponents = match.IsPlayerHome ? match.AwayTeamPlayers : match.HomeTeamPlayers;

        // Whoever of the team touches the ball next pushes it along the stick: when the ball is
        // at, or running to, a team-mate other than the steered one, the stick serves his touch
        // (a person watches the pass arrive, not the passer).
        if (distance > AtFeet && NextToucher(team, ball, ballVelocity) is { } toucher && toucher != selected)
        {
            if (match.HumanHasBall && now >= nextShot && InShootingSpot(match, toucher.Transform.Position, opponents))
            {
                Shoot(match, toucher, opponents, now);
                return;
            }

            stick = DribbleDirection(match, toucher, opponents);
            return;
        }

        if (match.HumanHasBall)
        {
            if (distance < AtFeet)
            {
                // At the ball the stick is where the next touch sends it.
                WithTheBall(match, selected, opponents, now);
            }
            else
            {
                stick = Unit(Flat(ball + (ballVelocity * 0.25f) - at));
                sprint = distance > 4f;
            }

            return;
        }

        Defend(match, selected, team, ball, ballVelocity, now);
    }

    /// <summary>
    /// Defending: the footballer between the ball and the goal goes for it, sprints at the
    /// carrier and presses him when he comes near the goal, tackles at arm's length; close to a
    /// loose ball the stick already points where the touch that wins it should send it.
    /// </summary>
    private void Defend(MatchController match, PlayerController selected, PlayerController[] team, Vector3 ball, Vector3 ballVelocity, double now)
    {
        var at = selected.Transform.Position;
        var opponents = match.IsPlayerHome ? match.AwayTeamPlayers : match.HomeTeamPlayers;
        var distance = Flat(ball - at).Length();
        var ownGoals = match.IsPlayerHome ? match.HomeGoalTransform : match.AwayGoalTransform;
        var ownGoal = ownGoals.Length > 0 ? ownGoals[0].Position : Vector3.Zero;
        var ballToGoal = Flat(ownGoal - ball).Length();

        if (now >= nextChange && NearestGoalSide(team, ball, ownGoal, selected) is { } nearer
            && Flat(nearer.Transform.Position - ball).Length() + ChangeMargin < distance)
        {
            // Another footballer is clearly nearer: change to him, as a person does.
            nextChange = now + ChangePause;
            pass.Tap(Engine.Input);
            stick = Unit(Flat(ball - nearer.Transform.Position));
            return;
        }

        // Cut the carrier off from the goal: aim at a point a little goal-side of the ball.
        var lead = ball + (ballVelocity * 0.3f);
        var cover = distance > 6f ? Unit(Flat(ownGoal - lead)) * MathF.Min(2f, distance * 0.1f) : Vector3.Zero;
        stick = distance < AtFeet ? DribbleDirection(match, selected, opponents) : Unit(Flat(lead + cover - at));

        var carrier = match.LastPlayerTouch is { } last && last.HomePlayer != match.IsPlayerHome
            && Flat(last.Transform.Position - ball).Length() < 3f ? last : null;
        if (carrier is not null && distance < TackleReach && !match.JustTackle && !charging)
        {
            shoot.Tap(Engine.Input);
            return;
        }

        // The sprint button presses while defending: held anywhere it would hurry every touch of
        // the computer's team, which then never shoots, so only a carrier near the goal is pressed.
        sprint = carrier is not null && ballToGoal < PressZone && distance < PressReach;
    }

    private void Shoot(MatchController match, PlayerController shooter, PlayerController[] opponents, double now)
    {
        var at = shooter.Transform.Position;
        var goals = match.IsPlayerHome ? match.AwayGoalTransform : match.HomeGoalTransform;
        var goal = goals.Length > 0 ? goals[0].Position : Vector3.Zero;
        var keeper = opponents.Length > 0 ? opponents[0].Transform.Position : goal;

        // The far corner, unless the goalkeeper has already gone that way.
        var far = at.Z > goal.Z ? -1f : 1f;
        if ((keeper.Z - goal.Z) * far > 1.5f)
        {
            far = -far;
        }

        var corner = goal + new Vector3(0f, 0f, far * CornerAim);
        Hold(Unit(Flat(corner - at)), now + ShotCharge + 0.1);
        nextShot = now + ShotPause;
        ShotsRequested++;
        chargeUntil = now + ShotCharge;
        charging = true;
        Engine.Input.SetAction(shootAction, true);
    }

    /// <summary>Near enough the goal, with the goal open enough and no defender right ahead.</summary>
    private static bool InShootingSpot(MatchController match, Vector3 at, PlayerController[] opponents)
    {
        var goals = match.IsPlayerHome ? match.AwayGoalTransform : match.HomeGoalTransform;
        var goal = goals.Length > 0 ? goals[0].Position : Vector3.Zero;
        var toGoal = Flat(goal - at);
        var d = toGoal.Length();
        if (d > ShootRange || d < 4f)
        {
            return false;
        }

        // The goal mouth seen from a narrow angle is a poor chance: work the ball inside first.
        var across = MathF.Abs(at.Z - goal.Z);
        if (across > (d * 0.75f) + 2f)
        {
            return false;
        }

        // Somebody standing just in front on the line to goal would block it.
        var u = toGoal / d;
        for (var i = 1; i < opponents.Length; i++)
        {
            var o = Flat(opponents[i].Transform.Position - at);
            var along = Vector3.Dot(o, u);
            if (along > 0.5f && along < 4f && (o - (u * along)).Length() < 1.2f)
            {
                return d < ShootRange * 0.6f;
            }
        }

        return true;
    }

    private void WithTheBall(MatchController match, PlayerController selected, PlayerController[] opponents, double now)
    {
        var at = selected.Transform.Position;
        var goals = match.IsPlayerHome ? match.AwayGoalTransform : match.HomeGoalTransform;
        var goal = goals.Length > 0 ? goals[0].Position : Vector3.Zero;
        var toGoal = Flat(goal - at);

        NearestOpponent(opponents, at, out var markerDistance);
        var pressed = markerDistance < PressedReach;
        if (now >= nextShot && InShootingSpot(match, at, opponents))
        {
            Shoot(match, selected, opponents, now);
            return;
        }

        // A pass when pressed, or forward into space to a team-mate well placed ahead.
        if (now >= nextPass && PassTarget(match, selected, opponents, toGoal, pressed) is { } mate)
        {
            var target = mate.Transform.Position + (mate.PlayerVelocity * 0.3f);
            Hold(Unit(Flat(target - at)), now + 0.5);
            nextPass = now + PassPause;
            PassesRequested++;
            pass.Tap(Engine.Input);
            return;
        }

        stick = DribbleDirection(match, selected, opponents);
        sprint = markerDistance > 6f;
    }

    /// <summary>Toward the attacked goal, bending away from the opponents close ahead and from the touch lines.</summary>
    private static Vector3 DribbleDirection(MatchController match, PlayerController selected, PlayerController[] opponents)
    {
        var at = selected.Transform.Position;
        var goals = match.IsPlayerHome ? match.AwayGoalTransform : match.HomeGoalTransform;
        var goal = goals.Length > 0 ? goals[0].Position : Vector3.Zero;
        var toGoal = Unit(Flat(goal - at));
        var side = new Vector3(-toGoal.Z, 0f, toGoal.X);
        var sidestep = 0f;
        var retreat = 0f;
        foreach (var o in opponents)
        {
            var away = Flat(at - o.Transform.Position);
            var d = away.Length();
            if (d > 0.01f && d < AvoidReach && Vector3.Dot(-away, toGoal) > 0f)
            {
                // Around a marker ahead, and a little away from him when he is close.
                var lateral = Vector3.Dot(away, side);
                sidestep += (lateral >= 0f ? 1f : -1f) * 3f / (d * d);
                retreat += 3f / (d * d);
            }
        }

        var direction = toGoal + (side * Math.Clamp(sidestep, -1.5f, 1.5f)) - (toGoal * Math.Min(retreat, RetreatLimit));

        // The lines push back harder the nearer they are.
        var lineRoom = LineZ - MathF.Abs(at.Z);
        if (lineRoom < 8f)
        {
            direction += new Vector3(0f, 0f, -MathF.Sign(at.Z) * (8f - lineRoom) / 4f);
        }

        return Unit(direction);
    }

    private const float LineZ = 41f;
    private const float RetreatLimit = 1.3f;

    /// <summary>
    /// The team-mate ahead with the most room, within an easy pass: any such when pressed,
    /// otherwise only one well forward and clearly freer than the carrier.
    /// </summary>
    private static PlayerController? PassTarget(MatchController match, PlayerController selected, PlayerController[] opponents, Vector3 toGoal, bool pressed)
    {
        var team = match.IsPlayerHome ? match.HomeTeamPlayers : match.AwayTeamPlayers;
        var at = selected.Transform.Position;
        var forward = Unit(toGoal);
        NearestOpponent(opponents, at, out var ownRoom);
        PlayerController? best = null;
        var bestRoom = pressed ? 4f : MathF.Max(FreeRoom, ownRoom + 3f);
        for (var i = 1; i < team.Length; i++)
        {
            var mate = team[i];
            if (mate == selected)
            {
                continue;
            }

            var offset = Flat(mate.Transform.Position - at);
            var d = offset.Length();
            var ahead = Vector3.Dot(offset, forward);
            if (d < 7f || d > 32f || ahead < (pressed ? 0.2f : 0.6f) * d || (!pressed && ahead < ForwardGain))
            {
                continue;
            }

            if (!LaneOpen(opponents, at, mate.Transform.Position))
            {
                continue;
            }

            NearestOpponent(opponents, mate.Transform.Position, out var room);
            if (room > bestRoom)
            {
                bestRoom = room;
                best = mate;
            }
        }

        return best;
    }

    /// <summary>No opponent stands near the straight line from the ball to the receiver.</summary>
    private static bool LaneOpen(PlayerController[] opponents, Vector3 from, Vector3 to)
    {
        var lane = Flat(to - from);
        var length = lane.Length();
        if (length < 1e-3f)
        {
            return true;
        }

        var u = lane / length;
        foreach (var o in opponents)
        {
            var rel = Flat(o.Transform.Position - from);
            var along = Vector3.Dot(rel, u);
            if (along > 1f && along < length - 1f && (rel - (u * along)).Length() < 1.5f + (along * 0.08f))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The outfield team-mate the ball reaches next: the one at it, or the one nearest the
    /// line it runs along within a second and a half; none when it runs to nobody.
    /// </summary>
    private static PlayerController? NextToucher(PlayerController[] team, Vector3 ball, Vector3 velocity)
    {
        var v = Flat(velocity);
        var speed2 = v.LengthSquared();
        PlayerController? best = null;
        var bestScore = float.PositiveInfinity;
        for (var i = 1; i < team.Length; i++)
        {
            var rel = Flat(team[i].Transform.Position - ball);
            var d = rel.Length();
            if (d < AtFeet)
            {
                if (d < bestScore)
                {
                    bestScore = d;
                    best = team[i];
                }

                continue;
            }

            if (speed2 < 9f)
            {
                continue;
            }

            var t = Vector3.Dot(rel, v) / speed2;
            if (t <= 0f || t > 1.5f)
            {
                continue;
            }

            var miss = (rel - (v * t)).Length();
            if (miss < 3f && miss + (t * 2f) < bestScore)
            {
                bestScore = miss + (t * 2f);
                best = team[i];
            }
        }

        return best;
    }

    /// <summary>The outfield team-mate nearest the ball among those between it and the goal.</summary>
    private static PlayerController? NearestGoalSide(PlayerController[] team, Vector3 ball, Vector3 ownGoal, PlayerController selected)
    {
        var ballToGoal = Flat(ownGoal - ball).Length();
        PlayerController? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = 1; i < team.Length; i++)
        {
            var p = team[i].Transform.Position;
            if (team[i] == selected || Flat(ownGoal - p).Length() > ballToGoal + 2f)
            {
                continue;
            }

            var d = Flat(p - ball).Length();
            if (d < bestDistance)
            {
                bestDistance = d;
                best = team[i];
            }
        }

        return best;
    }

    private static PlayerController? NearestOpponent(PlayerController[] opponents, Vector3 at, out float distance)
    {
        PlayerController? best = null;
        distance = float.PositiveInfinity;
        foreach (var o in opponents)
        {
            var d = Flat(o.Transform.Position - at).Length();
            if (d < distance)
            {
                distance = d;
                best = o;
            }
        }

        return best;
    }

    private void Hold(Vector3 direction, double until)
    {
        stick = direction;
        heldStick = direction;
        holdStickUntil = until;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 Unit(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    /// <summary>A button pressed for one frame and let go on the next, as a finger taps it.</summary>
    private sealed class ActionTap(string action)
    {
        private bool down;

        public string Action => action;

        public void Tap(InputState input)
        {
            if (!down)
            {
                down = true;
                input.SetAction(action, true);
            }
        }

        /// <summary>Lets a tap of the last frame go.</summary>
        public void Advance(InputState input)
        {
            if (down)
            {
                down = false;
                input.SetAction(action, false);
            }
        }
    }
}
