namespace Game.Core.Realtime;

/// <summary>The tag byte written before every value, so a value comes back as exactly the kind it was sent as.</summary>
public enum PayloadKind : byte
{
    Null = 0,
    Int32 = 1,
    Bool = 2,
    Float32 = 3,
    String = 4,
    ByteArray = 5,
    Int32Array = 6,
}
