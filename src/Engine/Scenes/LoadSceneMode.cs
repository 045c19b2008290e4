namespace Engine;

public enum LoadSceneMode
{
    /// <summary>Destroys every object not kept with DontDestroyOnLoad and unloads all other scenes first.</summary>
    Single,

    /// <summary>Keeps the loaded scenes.</summary>
    Additive,
}
