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
    private const float PressedShootRange = 30f;

    /// <summary>How long the shoot button is held for a shot: the longer, the harder (until the touch strikes).</summary>
    private const double ShotCharge = 0.5;

    /// <summary>Across the goal from its middle, where the shot is aimed: the corner aim points.</summary>
    private const float CornerAim = 3f;
    private const float AtFeet = 2.5f;
    private const float PressedReach = 4.5f;
    private const float TackleReach = 2.2f;
    private const float AvoidReach = 7f;
    private const double ShotPause = 1.2;
    private const double PassPause = 0.9;
    private const double ChangePause = 1.5;

    private readonly ActionTap shoot = new(ShootAction);
    private readonly ActionTap pass = new(PassAction);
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

    /// <summary>Shots and passes it asked for, for the simulator's notes.</summary>
    public int ShotsRequested { get; private set; }

    public int PassesRequested { get; private set; }

    /// <summary>Puts an autopilot on a persistent object of <paramref name="engine"/>, so it lasts across screens.</summary>
    public static Autopilot Attach(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var go = engine.CreateObject(ObjectName);
        engine.KeepAcrossLoads(go);
        return go.AddComponent<Autopilot>();
    }

    /// <summary>Decides from the last frame's state and writes this frame's axes and actions.</summary>
    public void Drive()
    {
        var input = Engine.Input;
        shoot.Advance(input);
        pass.Advance(input);
        var now = Engine.Time.Time;
        if (charging && now >= chargeUntil)
        {
            charging = false;
            input.SetAction(ShootAction, false);
        }
        if (MatchController.instance is not { PlayingMatch: true, SelectedPlayer: { } selected } match || match.BallTransform is not { } ball)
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
        input.SetAction(RunAction, sprint);
    }

    private void Decide(MatchController match, PlayerController selected, Vector3 ball, Vector3 ballVelocity)
    {
        var now = Engine.Time.Time;
        var at = selected.Transform.Position;
        var toBall = Flat(ball - at);
        var opponents = match.IsPlayerHome ? match.AwayTeamPlayers : match.HomeTeamPlayers;

        // Whoever of the team touches the ball next pushes it along the stick: when a team-mate
        // other than the steered one is at it, the stick serves his touch.
        if (NearestTeamMate(match, ball, outfieldOnly: false) is { } toucher && toucher != selected
            && Flat(ball - toucher.Transform.Position).Length() < AtFeet && toBall.Length() > AtFeet)
        {
            stick = DribbleDirection(match, toucher, opponents);
            return;
        }

        if (match.HumanHasBall)
        {
            if (toBall.Length() < AtFeet)
            {
                // At the ball the stick is where the next touch sends it.
                WithTheBall(match, selected, opponents, now);
            }
            else
            {
                stick = Unit(Flat(ball + (ballVelocity * 0.25f) - at));
                sprint = toBall.Length() > 4f;
            }

            return;
        }

        // Defending: go for the ball, press near it, tackle the carrier at arm's length. Close
        // to a loose ball the stick already points where the touch that wins it should send it.
        var distance = toBall.Length();
        stick = distance < AtFeet ? DribbleDirection(match, selected, opponents) : Unit(Flat(ball + (ballVelocity * 0.3f) - at));

        // No pressing: held anywhere, it hurries every touch of the computer's team, which then
        // can never shoot; the autopilot closes down and tackles instead.
        if (distance < TackleReach && match.LastPlayerTouch is { } carrier && carrier.HomePlayer != match.IsPlayerHome
            && Vector3.Distance(carrier.Transform.Position, ball) < 3f && !match.JustTackle)
        {
            if (!charging)
            {
                shoot.Tap(Engine.Input);
            }
        }
        else if (now >= nextChange && distance > 10f && NearestTeamMate(match, ball, outfieldOnly: true) is { } nearer && nearer != selected
            && Vector3.Distance(nearer.Transform.Position, ball) + 6f < distance)
        {
            nextChange = now + ChangePause;
            pass.Tap(Engine.Input);
        }
    }

    private void WithTheBall(MatchController match, PlayerController selected, PlayerController[] opponents, double now)
    {
        var at = selected.Transform.Position;
        var goals = match.IsPlayerHome ? match.AwayGoalTransform : match.HomeGoalTransform;
        var goal = goals.Length > 0 ? goals[0].Position : Vector3.Zero;
        var toGoal = Flat(goal - at);
        var keeper = opponents.Length > 0 ? opponents[0].Transform.Position : goal;

        var marker = NearestOpponent(opponents, at, out var markerDistance);
        var pressed = marker is not null && markerDistance < PressedReach;
        if ((toGoal.Length() < ShootRange || (pressed && toGoal.Length() < PressedShootRange)) && now >= nextShot)
        {
            // The corner away from the goalkeeper, the button held a moment for power.
            var corner = goal + new Vector3(0f, 0f, keeper.Z > goal.Z ? -CornerAim : CornerAim);
            Hold(Unit(Flat(corner - at)), now + ShotCharge + 0.1);
            nextShot = now + ShotPause;
            ShotsRequested++;
            chargeUntil = now + ShotCharge;
            charging = true;
            Engine.Input.SetAction(ShootAction, true);
            return;
        }

        if (pressed && now >= nextPass && PassTarget(match, selected, opponents, toGoal) is { } mate)
        {
            Hold(Unit(Flat(mate.Transform.Position - at)), now + 0.5);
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

    /// <summary>The team-mate ahead of the ball with the most room, within an easy pass.</summary>
    private static PlayerController? PassTarget(MatchController match, PlayerController selected, PlayerController[] opponents, Vector3 toGoal)
    {
        var team = match.IsPlayerHome ? match.HomeTeamPlayers : match.AwayTeamPlayers;
        var at = selected.Transform.Position;
        var forward = Unit(toGoal);
        PlayerController? best = null;
        var bestRoom = 4f;
        for (var i = 1; i < team.Length; i++)
        {
            var mate = team[i];
            if (mate == selected)
            {
                continue;
            }

            var offset = Flat(mate.Transform.Position - at);
            var d = offset.Length();
            if (d < 7f || d > 32f || Vector3.Dot(offset, forward) < 0.2f * d)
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

    private static PlayerController? NearestTeamMate(MatchController match, Vector3 ball, bool outfieldOnly)
    {
        var team = match.IsPlayerHome ? match.HomeTeamPlayers : match.AwayTeamPlayers;
        PlayerController? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = outfieldOnly ? 1 : 0; i < team.Length; i++)
        {
            var d = Vector3.Distance(team[i].Transform.Position, ball);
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
