namespace Game.Foundation;

/// <summary>
/// The start-up loading counter. The title screen owns the bar that shows it; the loaders of the foundation
/// advance it, so it lives here where both can reach it.
/// </summary>
public static class LoadingProgress
{
    public const int DEFAULT_PROGRESS_MAX = 94;

    public static int LOADING_CURRENT;
    public static int LOADING_PROGRESS_MAX = DEFAULT_PROGRESS_MAX;
}
