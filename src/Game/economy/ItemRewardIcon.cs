using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Lobby;

namespace Game.Economy;

/// <summary>
/// One reward wherever rewards are listed: its icon, name, count and, for heroes, the grade badge. It can stamp its
/// received mark on itself with a short shrinking animation.
/// </summary>
public sealed class ItemRewardIcon : GameBehaviour
{
    public Image? imgIcon;
    public Text? textName;
    public Text? textCount;
    public Image? imgGrade;
    public GameObject? objCover;
    public Image? imgDone;
    public Vector3 initImgDoneScale = Vector3.One;
    public float effectSpeed = 8f;

    private Coroutine? coAcquireEffect;
    private Data.RewardItem? data;
    private bool isDataValid;

    public bool IsDoingEffect { get; private set; }

    public void Set(Data.RewardItem reward, bool activeTextName, bool activeTextCount)
    {
        data = reward;
        isDataValid = true;
        Fill(reward.itemType, reward.itemId, reward.itemCount, reward.grade, reward.itemIcon, activeTextName, activeTextCount);
    }

    public void Set(int itemType, int itemId, int itemCount, int grade, bool activeTextName, bool activeTextCount)
    {
        isDataValid = false;
        Fill(itemType, itemId, itemCount, grade, null, activeTextName, activeTextCount);
    }

    public Data.RewardItem? GetData() => isDataValid ? data : null;

    private void Fill(int itemType, int itemId, int itemCount, int grade, string? iconOverride, bool activeTextName, bool activeTextCount)
    {
        string icon;
        int name;
        switch ((ITEM_TYPE)itemType)
        {
            case ITEM_TYPE.PARTNER:
                var partner = TablePartner.GetPartnerFromID(itemId);
                (icon, name) = (partner.ICON_INVEN_NAME, partner.ID_TEXT_NAME);
                SetCount("");
                SetHeroGrade(grade);
                break;
            case ITEM_TYPE.CHARACTER:
                var character = TableCharacter.GetCharacterFromID(itemId);
                (icon, name) = (character.ICON_INVEN_NAME, character.ID_TEXT_NAME);
                SetCount("");
                SetHeroGrade(grade);
                break;
            default:
                var item = TableItem.GetItem(itemType, itemId);
                (icon, name) = (item.ITEM_ICON ?? "", item.ITEM_NAME);
                SetCount("x" + itemCount.ToString(CultureInfo.InvariantCulture));
                // An item carries no grade; the badge a reused icon showed for a hero goes.
                imgGrade?.GameObject.SetActive(false);
                break;
        }

        if (imgIcon is not null)
        {
            imgIcon.Sprite = EconomySprites.Find(string.IsNullOrEmpty(iconOverride) ? icon : iconOverride);
        }

        if (textName is not null)
        {
            textName.Value = TableText.GetText(name);
            textName.GameObject.SetActive(activeTextName);
        }
        textCount?.GameObject.SetActive(activeTextCount);
    }

    private void SetCount(string value)
    {
        if (textCount is not null)
        {
            textCount.Value = value;
        }
    }

    /// <summary>The grade badge of a hero: N, R, SR or SSR; any other value hides it.</summary>
    public void SetHeroGrade(int grade)
    {
        if (imgGrade is null)
        {
            return;
        }

        var key = grade switch
        {
            0 => StaticData.ICON_GRADE_N_ID,
            1 => StaticData.ICON_GRADE_R_ID,
            2 => StaticData.ICON_GRADE_SR_ID,
            3 => StaticData.ICON_GRADE_SSR_ID,
            _ => null,
        };
        imgGrade.GameObject.SetActive(key is not null);
        if (key is not null)
        {
            imgGrade.Sprite = EconomySprites.Find(key);
        }
    }

    public void ActivateCover(bool active) => objCover?.SetActive(active);

    /// <summary>
    /// Covers the reward and stamps the received mark: it starts at three times its size and shrinks back, drawn
    /// under <paramref name="newParentDonemark"/> (above the list's mask) while it does.
    /// </summary>
    public void AcquireEffect(Transform? newParentDonemark)
    {
        ActivateCover(true);
        StopAcquireEffect();
        coAcquireEffect = StartCoroutine(CoAcquireEffect(newParentDonemark));
    }

    public void StopAcquireEffect()
    {
        if (coAcquireEffect is null)
        {
            return;
        }

        StopCoroutine(coAcquireEffect);
        coAcquireEffect = null;
        RestoreMark();
    }

    /// <summary>The mark back under the cover at its own place and size.</summary>
    private void RestoreMark()
    {
        IsDoingEffect = false;
        if (imgDone is null)
        {
            return;
        }

        MarkStamp.PutBack(imgDone.Transform, initImgDoneScale, objCover?.Transform);
    }

    private IEnumerator CoAcquireEffect(Transform? newParent)
    {
        IsDoingEffect = true;
        if (imgDone is null)
        {
            IsDoingEffect = false;
            yield break;
        }

        if (newParent is not null)
        {
            imgDone.Transform.SetParent(newParent, true);
        }

        initImgDoneScale = imgDone.Transform.LocalScale;
        yield return MarkStamp.Shrink(imgDone.Transform, initImgDoneScale, effectSpeed);
        coAcquireEffect = null;
        RestoreMark();
    }
}
