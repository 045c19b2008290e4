using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Lobby;
using Game.Foundation;
using Game.Lobby;

namespace Game.Heroes;

/// <summary>
/// The character list behind the lobby's Characters button: every owned character as a card, the equipped one
/// first, and the equipped character's skeleton with its idle animations and voices. A card opens the detail panel,
/// whose close refreshes the preview and rebuilds the cards.
/// </summary>
public sealed class PopupInventoryCharacter : HeroPopup
{
    public enum SortBy
    {
        Character = 0,
        Level = 1,
        Grade = 2,
        Upgrade = 3,
        Count = 4,
    }

    public SortBy sortBy = SortBy.Character;
    public readonly SortBy[] sortOrder = [SortBy.Level, SortBy.Grade, SortBy.Character, SortBy.Upgrade];
    public Dropdown? dropDown;

    /// <summary>The cards, made by the builder's card template and reused on every refresh.</summary>
    public ScrollList<ItemInventoryCharacter>? scrollRect;

    /// <summary>The cards now shown, in list order.</summary>
    public IReadOnlyList<ItemInventoryCharacter> listItemCharacter => scrollRect?.Rows ?? [];
    public SkeletonGraphic? spineCharacter;
    public Image? imgGrade;
    public Text? textSelectedCharLevel;
    public Text? textSelectedCharName;
    public GameObject? objLock;

    /// <summary>The character the preview last showed; null before the first preview.</summary>
    public Data.Character? data;

    private HeroFigure? figure;

    private HeroFigure Figure => figure ??= new HeroFigure(spineCharacter, HeroFigure.IDLE_LOOP);

    public float fDurationCharacterIdle => Figure.fDurationIdle;

    public override void OnCreate()
    {
        if (dropDown is not null)
        {
            dropDown.ClearOptions();
            dropDown.AddOptions([TableText.GetText(HeroTexts.SORT_CHARACTER), TableText.GetText(HeroTexts.SORT_LEVEL), TableText.GetText(HeroTexts.SORT_GRADE)]);
            dropDown.OnValueChanged.AddListener(DropdownSort);
        }

        UpdateCharacterList();
        UpdateSelectedCharacter();
        base.OnCreate();
    }

    public override void OnTick() => Figure.Tick(Time.DeltaTime, bored: true);

    public List<Data.Character> SortToList() => HeroOrder.Characters(UserData.characters, UserData.preset, (HeroSortKey)sortBy);

    /// <summary>The dropdown's change: 3 is ignored, any other value re-sorts and re-marks the cards.</summary>
    public void DropdownSort(int value)
    {
        if (value == (int)SortBy.Upgrade)
        {
            return;
        }

        sortBy = (SortBy)value;
        UpdateCharacterList();
        UpdateSelected();
    }

    public void UpdateSelected()
    {
        foreach (var card in listItemCharacter)
        {
            card.UpdateSelected();
        }
    }

    /// <summary>Shows every card again from the owned list in display order.</summary>
    public void UpdateCharacterList() => scrollRect?.Show(SortToList(), (card, character) =>
    {
        card.Set(character);
        card.UpdateSelected();
        card.SetAction(() => OpenDetail(character));
    });

    private void OpenDetail(Data.Character character)
    {
        if (UIManager.Instance is not { } ui)
        {
            return;
        }

        var detail = ui.MakePopup<PopupInventoryCharacterSelectedInfo>();
        detail.UpdateData(character);
        detail.SetAction(() =>
        {
            if (this.IsAbsent())
            {
                return;
            }

            UpdateSelectedCharacter();
            UpdateCharacterList();
        });
    }

    /// <summary>The preview of the equipped character; a change of equipped character greets with a voice.</summary>
    public void UpdateSelectedCharacter()
    {
        var equipped = UserData.GetCurrentPresetCharacter();
        if (equipped is null || equipped.characterId < 0)
        {
            Figure.Hide();
            return;
        }

        var row = TableCharacter.GetCharacterFromID(equipped.characterId);
        Figure.Show(row.MENU_SPINE_NAME);
        if (data is null || data.uid != equipped.uid)
        {
            Figure.PlayOnce(HeroFigure.IDLE_GREET);
            if (VoiceCharacterManager.IsInstance && VoiceCharacterManager.Instance is { } voices)
            {
                voices.RemoveAudio();
                voices.PlayVoice(VoicePack.CATEGORY.INVENTORY_SELECTED, 1);
            }
        }
        else
        {
            Figure.PlayLoop();
        }

        HeroScreens.ShowGrade(imgGrade, (int)equipped.grade);
        HeroScreens.SetActive(objLock, equipped.isLock == 1);
        HeroScreens.SetText(textSelectedCharLevel, HeroScreens.LevelText(equipped.level));
        HeroScreens.SetText(textSelectedCharName, HeroScreens.DetailName(row.ID_TEXT_NAME, equipped.upgrade));
        LobbyMain.LoadVoicePack(equipped);
        data = equipped;
    }

    /// <summary>A touch on the preview greets, unless a one-shot is playing.</summary>
    public void ButtonTouchCharacter()
    {
        if (Figure.Touch(HeroFigure.IDLE_GREET) && VoiceCharacterManager.IsInstance)
        {
            VoiceCharacterManager.Instance?.PlayVoice(VoicePack.CATEGORY.TOUCH, 1);
        }
    }

    public void ButtonPresetInfo()
    {
    }
}
