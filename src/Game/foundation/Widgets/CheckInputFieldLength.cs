using System.Text;
using Engine;
using Engine.UI;

namespace Game.Foundation;

/// <summary>Cuts an input field's text to a limit in which wide characters count double.</summary>
public sealed class CheckInputFieldLength : GameBehaviour
{
    public enum SplitType
    {
        ASCII = 1,
        GB = 2,
        Unicode = 3,
        UTF8 = 4,
    }

    public InputField? inputfield;
    public int ChracterLimit = 10;
    public SplitType m_SplitType = SplitType.ASCII;

    public void Check()
    {
        if (inputfield is not null)
        {
            inputfield.Text = GetSplitName(m_SplitType);
        }
    }

    public string GetSplitName(SplitType checkType) => Split(inputfield?.Text ?? "", ChracterLimit, checkType);

    /// <summary>The longest start of <paramref name="text"/> whose weights stay within <paramref name="limit"/>.</summary>
    public static string Split(string text, int limit, SplitType checkType)
    {
        var temp = text[..Math.Clamp(limit + 1, 0, text.Length)];
        Func<char, int>? weight = checkType switch
        {
            // Everything outside ASCII encodes as '?', and so does '?' itself, so both weigh two.
            SplitType.ASCII => static c => c > 127 || c == '?' ? 2 : 1,
            // The default text encoding of the runtime is UTF-8.
            SplitType.GB or SplitType.UTF8 => static c => Encoding.UTF8.GetByteCount([c]) == 1 ? 1 : 2,
            SplitType.Unicode => static c => c < 256 ? 1 : 2,
            _ => null,
        };
        if (weight is null)
        {
            return "";
        }

        var sum = 0;
        for (var i = 0; i < temp.Length; i++)
        {
            sum += weight(temp[i]);
            if (sum > limit)
            {
                return temp[..i];
            }
        }
        return temp;
    }
}
