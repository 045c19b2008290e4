using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Battle.Match;

/// <summary>
/// A result panel with one player's character figure and nickname. An unfilled panel hides itself; once set, the
/// figure loops its proud idle for the match's best player and its plain idle for everybody else.
/// </summary>
public sealed class ItemResultCharacter : GameBehaviour
{
    public const string IDLE_MVP = "Idle_3";
    public const string IDLE = "Idle_1";

    public Text? textNickName;
    public SkeletonGraphic? spineCharacter;
    public bool bInit;
    public Color myColor = ItemResultRanking.DefaultMyColor;
    public Color otherColor = Color.White;

    protected override void Awake()
    {
        spineCharacter?.Initialize(false);
        GameObject.SetActive(bInit);
    }

    public void Set(int characterId, string nickname, bool bMVP, bool bMy)
    {
        bInit = true;
        if (textNickName is not null)
        {
            textNickName.Value = nickname ?? "";
            textNickName.Color = bMy ? myColor : otherColor;
        }

        if (spineCharacter is not null)
        {
            if (Game.Battle.Field.FieldSkeletons.Find(TableCharacter.GetCharacterFromID(characterId).MENU_SPINE_NAME) is { } skeleton)
            {
                spineCharacter.SkeletonDataAsset = skeleton;
            }

            spineCharacter.Initialize(true);
            spineCharacter.AnimationState?.SetAnimation(0, bMVP ? IDLE_MVP : IDLE, true);
        }

        Show();
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);
}
