namespace RedPoint;

/// <summary>
/// The badge paths. The first six are the tree's original paths and stay first, in this order;
/// the menu's own badges come after them.
/// </summary>
public static class RedPointConst
{
    public const string main = "Main";
    public const string mail = "Main.Mail";
    public const string mailSystem = "Main.Mail.System";
    public const string mainTeam = "Main.Mail.Team";
    public const string mainAlliance = "Main.Mail.Alliance";
    public const string task = "Main.Task";

    /// <summary>Achievements whose reward is ready to collect.</summary>
    public const string achievement = "Main.Achievement";
}
