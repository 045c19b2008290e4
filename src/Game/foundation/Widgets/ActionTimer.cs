namespace Game.Foundation;

/// <summary>One repeating entry of an <see cref="ActionTimer"/>.</summary>
public sealed class ActionData
{
    public float m_Sec;
    public float m_CurSec;
    public Action? m_Action;

    public float Sec => m_Sec;
}

/// <summary>Repeating actions driven by their owner's frame time; the excess past a period is dropped.</summary>
public sealed class ActionTimer
{
    public readonly List<ActionData> m_List = new();

    public void Add(float sec, Action action) => m_List.Add(new ActionData { m_Sec = sec, m_Action = action });

    public void Update(float deltaTime)
    {
        foreach (var entry in m_List)
        {
            entry.m_CurSec += deltaTime;
            if (!(entry.m_CurSec > entry.m_Sec))
            {
                continue;
            }

            entry.m_CurSec = 0;
            entry.m_Action?.Invoke();
        }
    }
}
