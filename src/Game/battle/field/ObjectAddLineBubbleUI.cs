using Engine;
using Engine.UI;

namespace Game.Battle.Field;

/// <summary>The line timer gauge: how far the current line period has run. Hidden until the server's first line order.</summary>
public sealed class ObjectAddLineBubbleUI : GameBehaviour
{
    public Image? imgGageBar;
    public float fNextTime = 15f;
    public float fCurrentTime;
    public bool bShow;

    protected override void Start() => GameObject.SetActive(bShow);

    protected override void Update()
    {
        if (imgGageBar is not null)
        {
            imgGageBar.FillAmount = fNextTime > 0 ? fCurrentTime / fNextTime : 0;
        }
    }

    public void Show(bool show)
    {
        bShow = show;
        GameObject.SetActive(show);
    }

    public void SetNextLineTime(float nextTime, bool reset)
    {
        fNextTime = nextTime;
        if (reset)
        {
            fCurrentTime = 0;
        }
    }

    public void SetAddLineTime(float time) => fCurrentTime += time;
}
