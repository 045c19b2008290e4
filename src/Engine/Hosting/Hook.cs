namespace Engine;

/// <summary>
/// A hook the content installs once at start-up (a screen's opener, a question another part answers) and every
/// new host keeps. A run, mostly a test, may put something else in for itself with <see cref="ReplaceForRun"/>;
/// the next host puts the installed one back, so nothing a test replaced leaks into the next.
/// </summary>
public sealed class Hook<T> : IRunReplaceable where T : class
{
    private T? installed;
    private T? replacement;
    private bool replaced;

    public Hook() => RunState.Track(this);

    /// <summary>The run's replacement when there is one, else what is installed; null when nothing is.</summary>
    public T? Current => replaced ? replacement : installed;

    /// <summary>Whether anything answers, installed or replaced.</summary>
    public bool IsSet => Current is not null;

    /// <summary>Installs the hook for every run of the process (content registration at start-up).</summary>
    public void Install(T? value) => installed = value;

    /// <summary>Replaces the hook until the next host is made; null stands for "nothing installed".</summary>
    public void ReplaceForRun(T? value)
    {
        replacement = value;
        replaced = true;
    }

    void IRunReplaceable.EndRun()
    {
        replacement = null;
        replaced = false;
    }
}
