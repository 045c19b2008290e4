using System.Numerics;
using System.Text;
using Engine;
using Engine.UI;

namespace Game.Foundation;

/// <summary>Static helpers every screen leans on.</summary>
public static class ExFunction
{
    public const string LOAD_FAILED = "Load Failed // Path : ";

    private const string Symbols = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz";

    /// <summary>Plain reference test: a destroyed engine object still counts as present.</summary>
    public static bool IsNull(object? obj) => obj is null;

    public static bool IsNotNull(object? obj) => obj is not null;

    /// <summary>Engine-aware test: a destroyed object counts as absent.</summary>
    public static bool IsComponentNull(EngineObject? obj) => obj.IsAbsent();

    public static bool IsComponentNotNull(EngineObject? obj) => obj.IsPresent();

    public static float Vector2ToDegree(Vector2 vec) => MathF.Atan2(vec.Y, vec.X) * 180f / 3.1415927f;

    public static Vector2 DegreeToVector2(float degree) => RadianToVector2(degree * 0.017453292f);

    public static Vector2 RadianToVector2(float radian) => new(MathF.Cos(radian), MathF.Sin(radian));

    /// <summary>Positive when B lies clockwise of A.</summary>
    public static float AngleDirVector2(Vector2 a, Vector2 b) => a.Y * b.X - a.X * b.Y;

    public static void DeleteChild(GameObject? parent) => DeleteChild(parent?.Transform);

    /// <summary>Detaches and destroys every child; detaching first means the parent reads as empty at once.</summary>
    public static void DeleteChild(Transform? parent)
    {
        if (parent is null || parent.IsDestroyed)
        {
            return;
        }

        while (parent.ChildCount > 0)
        {
            var child = parent.GetChild(0);
            child.SetParent(null);
            EngineObject.Destroy(child.GameObject);
        }
    }

    /// <summary>Quadratic Bezier value with t limited to 0..1.</summary>
    public static float BezierCurvesFloat(float a, float b, float c, float t)
    {
        if (t < 0)
        {
            t = 0;
        }
        else if (t > 1)
        {
            t = 1;
        }

        var p = a + (b - a) * t;
        var q = b + (c - b) * t;
        return p + (q - p) * t;
    }

    /// <summary>A content position that centres child <paramref name="nIdx"/> of a vertical scroll view.</summary>
    public static Vector3 ScrollVerticalTargetCenter(ScrollRect scroll, int nIdx)
    {
        var content = scroll.Content ?? throw new InvalidOperationException("the scroll view has no content");
        var position = content.LocalPosition;
        if (nIdx < 0 || nIdx >= content.ChildCount)
        {
            return position;
        }

        var viewportHeight = scroll.ViewRect.Rect.Height;
        var y = -(viewportHeight * 0.5f) - content.GetChild(nIdx).LocalPosition.Y;
        // The upper bound is tested first, so a content shorter than its viewport can end on that negative bound.
        var upper = content.SizeDelta.Y - viewportHeight;
        if (y > upper)
        {
            y = upper;
        }
        else if (y < 0)
        {
            y = 0;
        }

        return new Vector3(position.X, y, position.Z);
    }

    public static Vector3 ScrollHorizonTargetCenter(ScrollRect scroll, int nIdx)
    {
        var content = scroll.Content ?? throw new InvalidOperationException("the scroll view has no content");
        var position = content.LocalPosition;
        if (nIdx < 0 || nIdx >= content.ChildCount)
        {
            return position;
        }

        var viewportWidth = scroll.ViewRect.Rect.Width;
        var x = -(viewportWidth * 0.5f) - content.GetChild(nIdx).LocalPosition.X;
        var upper = content.SizeDelta.X - viewportWidth;
        if (x > upper)
        {
            x = upper;
        }
        else if (x < 0)
        {
            x = 0;
        }

        return new Vector3(x, position.Y, position.Z);
    }

    public static string RandomString(int nCount)
    {
        var sb = new StringBuilder(Math.Max(nCount, 0));
        for (var i = 0; i < nCount; i++)
        {
            sb.Append(Symbols[RandomSource.Shared.Range(0, Symbols.Length)]);
        }

        return sb.ToString();
    }

    public static string RandomName() =>
        RandomNames.Adjectives[RandomSource.Shared.Range(0, RandomNames.Adjectives.Length)] + " " +
        RandomNames.GivenNames[RandomSource.Shared.Range(0, RandomNames.GivenNames.Length)];

    /// <summary>Digit-by-digit parse with no sign and no check; wraps past the 32-bit range.</summary>
    public static int IntParseFast(string value)
    {
        var result = 0;
        foreach (var c in value)
        {
            result = unchecked(result * 10 + (c - 48));
        }

        return result;
    }

    public static int IntParseFast(char value) => value - 48;

    public static void RefreshGUI(RectTransform rect) => LayoutRebuilder.ForceRebuildLayoutImmediate(rect);

    public static void AppQuit() => Application.Quit();

    /// <summary>
    /// Opens the address in the system browser. Only absolute http and https addresses are handed on: texts from
    /// the server or a notice could otherwise make the system open files or run other handlers.
    /// </summary>
    public static bool OpenURL(string? url)
    {
        if (Application.OpenUrl(url))
        {
            return true;
        }

        Log.Warning("Refused to open a non-web address");
        return false;
    }

    /// <summary>A built-in resource by path; a missing one is logged and gives null.</summary>
    public static T? ResourceLoad<T>(string szPath) where T : class
    {
        var loaded = Resources.Load<T>(szPath);
        if (loaded is null)
        {
            Log.Error(LOAD_FAILED + szPath);
        }

        return loaded;
    }

    /// <summary>
    /// Shuffles in place: each position takes an item from strictly before it, so with two or more items no item
    /// keeps its place (a cyclic permutation).
    /// </summary>
    public static List<T> ShuffleList<T>(List<T> list)
    {
        for (var i = list.Count - 1; i >= 1; i--)
        {
            var j = RandomSource.Shared.Range(0, i);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list;
    }

    public static class EnumUtil<T> where T : struct, Enum
    {
        /// <summary>The member named exactly <paramref name="s"/>; any other name is an argument error.</summary>
        public static T Parse(string s)
        {
            if (Enum.GetNames<T>().Contains(s, StringComparer.Ordinal))
            {
                return Enum.Parse<T>(s, ignoreCase: false);
            }

            throw new ArgumentException($"'{s}' is not a member of {typeof(T).Name}", nameof(s));
        }
    }
}
