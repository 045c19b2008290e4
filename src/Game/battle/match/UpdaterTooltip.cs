using System.Collections;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Battle.Match;

namespace Game.Battle.Match;

/// <summary>
/// The rotating tips panel: every few seconds the tip text fades out, the next tip is drawn (never one of the last
/// two) and fades in. A wrapped tip whose last line is very short is widened until its lines balance.
/// </summary>
public sealed class UpdaterTooltip : GameBehaviour
{
    private TipPicker? picker;

    public Image? imgTip;
    public Text? textTipTitle;
    public Text? textTip;
    public RectTransform? rectTextTip;
    public List<int> indexTip = new();
    public float standardWidth = 600f;
    public float minWidthRate = 0.76f;
    public float fChangeTime = 7f;
    public float fTime;
    public bool changeColor = true;
    public Color colorTextTip = Color.White;

    /// <summary>The draw of tips; tests seed it.</summary>
    public Random random = new(Environment.TickCount);

    public int[] lastIndexs => (picker ??= new TipPicker(random)).lastIndexs;

    protected override void Awake()
    {
        rectTextTip ??= textTip?.RectTransform;
    }

    protected override void Start()
    {
        // Every tip's glyphs are made while the match starts, so a new tip never stalls a frame of play.
        if (textTip is not null)
        {
            foreach (var id in indexTip)
            {
                Engine.Rendering.GlyphWarmup.Request(TableText.GetText(id), textTip.FontSize, textTip.Bold);
            }
        }
        GetRandomTip();
    }

    protected override void Update()
    {
        fTime += Time.DeltaTime;
        if (fTime < fChangeTime)
        {
            return;
        }

        fTime = 0;
        StartCoroutine(routineChange());
    }

    public void GetRandomTip()
    {
        var clear = Color.White.WithAlpha(0);
        if (imgTip is not null)
        {
            imgTip.Color = clear;
        }

        if (textTip is not null)
        {
            textTip.Color = clear;
        }

        if (textTipTitle is not null)
        {
            textTipTitle.Color = clear;
        }

        changeColor = false;
        if (rectTextTip is not null)
        {
            rectTextTip.SizeDelta = rectTextTip.SizeDelta with { X = standardWidth };
        }

        picker ??= new TipPicker(random);
        var at = picker.Next(indexTip.Count);
        if (at >= 0 && textTip is not null)
        {
            textTip.Value = TableText.GetText(indexTip[at]);
        }

        StartCoroutine(routineBalance());
    }

    public void SetColor()
    {
        if (changeColor && textTip is not null)
        {
            textTip.Color = colorTextTip;
        }
    }

    private IEnumerator routineBalance()
    {
        yield return null;
        if (textTip is not null && rectTextTip is not null && textTip.LineCount >= 2)
        {
            var lines = textTip.LineCount;
            var widths = textTip.GetLineWidths();
            var average = 0f;
            for (var i = 0; i < lines - 1; i++)
            {
                average += widths[i];
            }

            average /= lines - 1;
            var guard = 0;
            while (textTip.LineCount >= lines && widths[^1] < minWidthRate * average && guard++ < 200)
            {
                rectTextTip.SizeDelta = rectTextTip.SizeDelta with { X = rectTextTip.SizeDelta.X + widths[^1] / (lines - 1) };
                yield return null;
                widths = textTip.GetLineWidths();
                if (widths.Length == 0)
                {
                    break;
                }
            }
        }
        if (imgTip is not null)
        {
            imgTip.Color = Color.White;
        }

        if (textTipTitle is not null)
        {
            textTipTitle.Color = Color.White;
        }

        if (textTip is not null)
        {
            textTip.Color = colorTextTip;
        }

        changeColor = true;
    }

    private IEnumerator routineChange()
    {
        if (textTip is not null)
        {
            colorTextTip = textTip.Color;
        }

        var alpha = 1f;
        while (alpha > 0)
        {
            alpha = MathF.Max(0, alpha - Time.DeltaTime * 3f);
            Fade(alpha);
            yield return null;
        }
        yield return new WaitForSeconds(0.2f);
        GetRandomTip();
        while (alpha < 1)
        {
            alpha = MathF.Min(1, alpha + Time.DeltaTime * 3f);
            Fade(alpha);
            yield return null;
        }
    }

    private void Fade(float alpha)
    {
        colorTextTip = colorTextTip.WithAlpha(alpha);
        if (changeColor && textTip is not null)
        {
            textTip.Color = colorTextTip;
        }
    }
}
