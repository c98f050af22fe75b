namespace Corvanta.Game.Players;

/// <summary>
/// The footballer model's vocabulary: the triggers the game sets on its animator and the clip
/// names it reads back. Any graph a footballer model carries must react to every trigger and
/// name the four clips read back exactly so.
/// </summary>
public static class FootballerAnimation
{
    public const string Idle = "idle";
    public const string Run = "run";
    public const string GoalkeeperIdle = "goalkeeper-idle";
    public const string Pass = "pass";
    public const string Shoot = "shoot";
    public const string Tackle = "tackle";
    public const string Tackled = "tackled";
    public const string GoalkeeperFlatten = "goalkeeper-flatten";
    public const string GoalkeeperJumpRight = "goalkeeper-jump-right";
    public const string GoalkeeperJumpLeft = "goalkeeper-jump-left";
    public const string GoalkeeperJumpUp = "goalkeeper-jump-up";
    public const string GoalkeeperDefends = "goalkeeper-defends";
    public const string GoalkeeperLaunchBall = "goalkeeper-launch-ball";
    public const string LateralIdle = "lateral-idle";
    public const string LateralThrow = "lateral-cobra";

    /// <summary>Followed by the variant's number.</summary>
    public const string CelebratePrefix = "celebrate-";
    public const string Suffering = "suffering";
    public const string LiftCup = "levantar-taca";

    /// <summary>Followed by the trophy's number.</summary>
    public const string LiftCupPrefix = "levantar-taca-";
    public const string LineUp = "perfilado";
    public const string LineUp2 = "perfilado2";
    public const string LineUp3 = "perfilado3";
    public const string CrouchRight = "abaixado-direita";
    public const string CrouchCentre = "abaixado-centro";
    public const string CrouchLeft = "abaixado-esquerda";

    /// <summary>Clips read back: while a kick plays the kicker stands and controls no ball; during a dive the goalkeeper sets no stance.</summary>
    public const string ShotClip = "Chute";
    public const string PassClip = "Passe";
    public const string DiveRightClip = "Pulo Direita";
    public const string DiveLeftClip = "Pulo Esquerda";

    /// <summary>Celebration variants and trophy numbers the graphs react to.</summary>
    public const int CelebrationVariants = 5;

    public const int TrophyVariants = 3;
}
