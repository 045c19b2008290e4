using System.Diagnostics.CodeAnalysis;

namespace Game.Core.Server;

/// <summary>Whether an answer of the game server succeeded, said in one place.</summary>
public static class AnswerResult
{
    /// <summary>An answer came and its result is <see cref="ResResult.RESULT_SUCCESS"/>; nothing else is success.</summary>
    public static bool Succeeded([NotNullWhen(true)] this ResResult? answer) => answer is { result: ResResult.RESULT_SUCCESS };

    /// <summary>An answer came and its result is true.</summary>
    public static bool Succeeded([NotNullWhen(true)] this ResFlag? answer) => answer is { result: true };
}
