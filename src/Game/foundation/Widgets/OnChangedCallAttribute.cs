namespace Game.Foundation;

/// <summary>Names an operation without arguments to call when the marked field is edited in the authoring tools.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class OnChangedCallAttribute(string methodName) : Attribute
{
    public string methodName { get; } = methodName;
}
