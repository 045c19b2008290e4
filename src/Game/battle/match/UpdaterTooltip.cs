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
    private const float PauseSeconds = 0.2f;

    private enum Turn : byte
    {
        None,
        FadingOut,
        Pausing,
        FadingIn,
    }

    private TipPicker? picker;

    // The change and the balancing are steps of Update rather than routines: tips turn over all match long, and
    // each routine would be new garbage every few seconds.
    private Turn turn;
    private float turnAlpha = 1f;
    private double pauseEnds;
    private int balanceFrom = -1;
    private int balanceLines;
    private float balanceAverage;
    private int balanceGuard;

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
        StepTurnover();
        StepBalance();
        fTime += Time.DeltaTime;
        if (fTime < fChangeTime)
        {
            return;
        }

        fTime = 0;
        BeginTurnover();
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

        BeginBalance();
    }

    public void SetColor()
    {
        if (changeColor && textTip is not null)
        {
            textTip.Color = colorTextTip;
        }
    }

    private void BeginBalance()
    {
        balanceFrom = Time.FrameCount;
        balanceLines = 0;
        balanceGuard = 0;
    }

    /// <summary>
    /// The width balancing: a frame after the tip was set, a text of two lines or more whose last line is short
    /// next to the others grows by that line's share each frame until the last line is long enough (or a line
    /// fewer shows); then the panel shows.
    /// </summary>
    private void StepBalance()
    {
        // Waits a frame for the layout.
        if (balanceFrom < 0 || Time.FrameCount <= balanceFrom)
        {
            return;
        }

        if (textTip is null || rectTextTip is null)
        {
            EndBalance();
            return;
        }

        var lines = textTip.Layout.Lines;
        if (balanceLines == 0)
        {
            if (lines.Count < 2)
            {
                EndBalance();
                return;
            }

            balanceLines = lines.Count;
            balanceAverage = 0f;
            for (var i = 0; i < balanceLines - 1; i++)
            {
                balanceAverage += lines[i].Width;
            }

            balanceAverage /= balanceLines - 1;
        }
        if (lines.Count >= balanceLines && lines[^1].Width < minWidthRate * balanceAverage && balanceGuard++ < 200)
        {
            rectTextTip.SizeDelta = rectTextTip.SizeDelta with { X = rectTextTip.SizeDelta.X + lines[^1].Width / (balanceLines - 1) };
            return;
        }
        EndBalance();
    }

    private void EndBalance()
    {
        balanceFrom = -1;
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

    /// <summary>
    /// The change of tip: the text fades out at 3 a second, 0.2 s later the next tip is set, and the fade comes back
    /// up (reaching the text once the new tip is balanced). Its first step runs at once.
    /// </summary>
    private void BeginTurnover()
    {
        if (textTip is not null)
        {
            colorTextTip = textTip.Color;
        }

        turnAlpha = 1f;
        turn = Turn.FadingOut;
        StepTurnover();
    }

    private void StepTurnover()
    {
        switch (turn)
        {
            case Turn.FadingOut when turnAlpha > 0:
                turnAlpha = MathF.Max(0, turnAlpha - Time.DeltaTime * 3f);
                Fade(turnAlpha);
                break;
            case Turn.FadingOut:
                pauseEnds = Time.TimeSinceStartAsDouble + PauseSeconds;
                turn = Turn.Pausing;
                break;
            case Turn.Pausing when Time.TimeSinceStartAsDouble + 1e-6 >= pauseEnds:
                GetRandomTip();
                turn = Turn.FadingIn;
                FadeIn();
                break;
            case Turn.FadingIn:
                FadeIn();
                break;
        }
    }

    private void FadeIn()
    {
        turnAlpha = MathF.Min(1, turnAlpha + Time.DeltaTime * 3f);
        Fade(turnAlpha);
        if (turnAlpha >= 1)
        {
            turn = Turn.None;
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
