namespace Game.Battle.Field;

/// <summary>Names and measures of the own field's objects, shared by the scene code, the scene builder and tests.</summary>
public static class FieldLayout
{
    public const string SCENE_NAME = "MultiplayGame";
    public const string MAIN_CANVAS = "MainCanvas";
    public const string PLAYER_AREA_PATH = "MainCanvas/SIZE_1920_1080/PlayerArea";
    public const string MAP_ODD = "PlayerCanvas/-Map/Map_Odd";
    public const string MAP_EVEN = "PlayerCanvas/-Map/Map_Even";
    public const string MAP_DROP = "PlayerCanvas/-Map/parentDropBubble";
    public const string WALL_TOP = "PlayerCanvas/-Map/Wall_Top";
    public const string BOX_TEMPLATE = "Box";

    public const string TAG_BUBBLE = "BUBBLE";
    public const string TAG_WALL_SIDE = "WALL_SIDE";
    public const string TAG_WALL_TOP = "WALL_TOP";
    public const string LAYER_BUBBLE = "BUBBLE";
    public const string LAYER_WALL = "WALL";
    public const string LAYER_WALL_TOP = "WALL_TOP";
    public const string LAYER_BOX = "BOX";

    /// <summary>Where a falling bubble leaves the screen, below the drop parent.</summary>
    public const float DROP_BOTTOM = -700f;

    /// <summary>The left edge a falling bubble bounces off, and the right edge it holds at.</summary>
    public const float DROP_EDGE = 448f;

    /// <summary>The launcher's place below row 0, in field units.</summary>
    public const float LAUNCHER_Y = -935f;

    /// <summary>The inner faces of the side walls: where a bubble of the outermost column touches them.</summary>
    public const float WALL_INNER_X = 280f;

    /// <summary>Names the physics layers the field uses; the numbers are free ones of the engine's table.</summary>
    public static void RegisterLayers()
    {
        Name(8, LAYER_BUBBLE);
        Name(9, LAYER_WALL);
        Name(10, LAYER_WALL_TOP);
        Name(11, LAYER_BOX);
    }

    public static int Layer(string name)
    {
        var layer = Engine.LayerMask.NameToLayer(name);
        if (layer < 0)
        {
            RegisterLayers();
            layer = Engine.LayerMask.NameToLayer(name);
        }
        return layer;
    }

    private static void Name(int layer, string name)
    {
        if (Engine.LayerMask.NameToLayer(name) < 0 && Engine.LayerMask.LayerToName(layer).Length == 0)
        {
            Engine.LayerMask.SetLayerName(layer, name);
        }
    }
}
