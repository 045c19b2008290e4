using System.Globalization;
using System.Numerics;
using Engine.Desktop.Hosting;

namespace Engine.Desktop.Input;

/// <summary>One frame of scripted input: where the pointer is and the text typed in that frame.</summary>
public readonly record struct ScriptFrame(PointerSample Pointer, string Text = "");

/// <summary>
/// A short, frame-exact input path for smoke runs of the window, given on the command line as steps separated by
/// ';': "click:X,Y", "drag:X1,Y1,X2,Y2", "wheel:X,Y,NOTCHES" (positive scrolls away from the player),
/// "type:TEXT" (the rest of the step, as the window's text events would bring it) and "wait:FRAMES".
/// Coordinates are window pixels. Each step leaves a few idle frames so the controls see its effect settle.
/// </summary>
public static class InputScript
{
    public const int MaxFrames = 10_000;
    private const int DragSteps = 8, SettleFrames = 2;

    /// <summary>The frames the script asks for; a malformed step throws <see cref="ArgumentException"/> naming it.</summary>
    public static IReadOnlyList<ScriptFrame> Parse(string script)
    {
        ArgumentNullException.ThrowIfNull(script);
        var frames = new List<ScriptFrame>();
        var at = Vector2.Zero;
        var wheel = 0;

        void Add(bool held, string text = "")
        {
            if (frames.Count >= MaxFrames)
            {
                throw new ArgumentException($"the script runs longer than {MaxFrames} frames");
            }

            frames.Add(new ScriptFrame(new PointerSample(at, held, wheel), text));
        }

        void Settle()
        {
            for (var i = 0; i < SettleFrames; i++)
            {
                Add(false);
            }
        }

        foreach (var raw in script.Split(';'))
        {
            var step = raw.Trim();
            if (step.Length == 0)
            {
                continue;
            }

            var colon = step.IndexOf(':');
            if (colon <= 0)
            {
                throw new ArgumentException($"script step '{step}' wants NAME:VALUE");
            }

            var name = step[..colon];
            var value = step[(colon + 1)..];
            switch (name)
            {
                case "click":
                {
                    var n = Numbers(step, value, 2);
                    at = new Vector2(n[0], n[1]);
                    Add(false); // hover first, as a real mouse arrives before it presses
                    Add(true);
                    Add(false);
                    Settle();
                    break;
                }
                case "drag":
                {
                    var n = Numbers(step, value, 4);
                    Vector2 from = new(n[0], n[1]), to = new(n[2], n[3]);
                    at = from;
                    Add(false);
                    Add(true);
                    for (var i = 1; i <= DragSteps; i++)
                    {
                        at = Vector2.Lerp(from, to, i / (float)DragSteps);
                        Add(true);
                    }

                    Add(false);
                    Settle();
                    break;
                }
                case "wheel":
                {
                    var n = Numbers(step, value, 3);
                    at = new Vector2(n[0], n[1]);
                    Add(false);
                    wheel = checked(wheel + (int)n[2] * 120);
                    Add(false);
                    Settle();
                    break;
                }
                case "type":
                    if (value.Length == 0)
                    {
                        throw new ArgumentException($"script step '{step}' has no text");
                    }

                    Add(false, value);
                    Settle();
                    break;
                case "wait":
                {
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count < 1 || count > MaxFrames)
                    {
                        throw new ArgumentException($"script step '{step}' wants a frame count from 1 to {MaxFrames}");
                    }

                    for (var i = 0; i < count; i++)
                    {
                        Add(false);
                    }

                    break;
                }
                default:
                    throw new ArgumentException($"unknown script step '{name}' (click, drag, wheel, type, wait)");
            }
        }

        return frames;
    }

    private static float[] Numbers(string step, string value, int count)
    {
        var parts = value.Split(',');
        if (parts.Length != count)
        {
            throw new ArgumentException($"script step '{step}' wants {count} numbers");
        }

        var numbers = new float[count];
        for (var i = 0; i < count; i++)
        {
            if (!float.TryParse(parts[i].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i])
                || !float.IsFinite(numbers[i]) || Math.Abs(numbers[i]) > CommandLine.MaxSide * 4)
            {
                throw new ArgumentException($"script step '{step}' has a bad number '{parts[i]}'");
            }
        }

        return numbers;
    }
}
