namespace Game.Core.Lobby;

/// <summary>
/// The lobby's fixed numbers and names. The terms and privacy links that start-up replaces live with start-up's
/// other links.
/// </summary>
public static class StaticData
{
    /// <summary>Kept as the design has them; no rule reads them.</summary>
    public static readonly int[] CHARACTER_BP = [30, 120, 300];

    public const int COST_RESET_SKILL_RUBY = 50;
    public const int EXPORT_DIA = 1000;
    public const int EXPORT_DIA_MAX = 2000;
    public const string ICON_GRADE_N_ID = "icon_grade_n";
    public const string ICON_GRADE_R_ID = "icon_grade_r";
    public const string ICON_GRADE_SR_ID = "icon_grade_sr";
    public const string ICON_GRADE_SSR_ID = "icon_grade_ssr";
    public const int SYNTHESIS_NEED_R = 5;
    public const int SYNTHESIS_NEED_SR = 5;
    public const int SYNTHESIS_NEED_SSR = 2;
    public const string URL_CUSTOMER = "http://127.0.0.1/community.html";

    /// <summary>Stored integer: 1 shows the daily-limit notice before a ranked game.</summary>
    public const string PREF_ANNOUNCE_RUBYLIMIT = "PREF_ANNOUNCE_RUBYLIMIT";
}
