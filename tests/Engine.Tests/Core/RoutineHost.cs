using System.Collections;

namespace Engine.Tests.Core;

/// <summary>A plain behaviour to own routines in tests.</summary>
public sealed class RoutineHost : GameBehaviour
{
    public static RoutineHost Create(string name = "routines") => new GameObject(name).AddComponent<RoutineHost>();

    public Coroutine Run(IEnumerator routine) => StartCoroutine(routine);
}
