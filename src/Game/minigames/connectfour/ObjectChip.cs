using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation;

namespace Game.Minigames.ConnectFour;

/// <summary>One cell of the four-in-a-row grid: its chip with the fall and bounce, its arrow and its line mark.</summary>
public sealed class ObjectChip : GameBehaviour
{
    public const string TEMPLATE_PATH = "Prefabs/ConnectFour/ObjectChip";
    public const float GRAVITY = 2000f;
    public const float BOUNCE = 0.5f;

    public GameObject? objArrow;
    public Image? imgConnectedEffect;
    public Image? imgChip;
    public bool bPlaced;
    public bool bDropping;
    public bool bConnectedEffect;

    /// <summary>How far above the cell the chip starts its fall: the top edge of the screen, as the board lays it out.</summary>
    public float fDropHeight = 800f;

    public void SetChip(int nState)
    {
        if (nState == 0)
        {
            HideChip();
            return;
        }

        SetMyChip(nState == 1);
        ShowChip();
    }

    public void SetMyChip(bool bMyChip)
    {
        if (imgChip is not null && MinigameSprites.Find(bMyChip ? "chip00" : "chip01") is { } sprite)
        {
            imgChip.Sprite = sprite;
        }
    }

    public void ShowChip() => imgChip?.GameObject.SetActive(true);

    public void HideChip() => imgChip?.GameObject.SetActive(false);

    public void ShowArrow() => objArrow?.SetActive(true);

    public void HideArrow() => objArrow?.SetActive(false);

    public bool GetPlaced() => bPlaced;

    public bool GetDropping() => bDropping;

    public void PlaceChip() => StartCoroutine(CoPlaceChip());

    /// <summary>Where a winning cell's chip and mark are drawn while they play: above the whole grid.</summary>
    public Transform? overlay;

    public void ConnectedEffect()
    {
        if (!bConnectedEffect)
        {
            StartCoroutine(CoConnectedEffect());
        }
    }

    /// <summary>
    /// The grid draws its cells in sibling order (which is also their place in the layout), so a growing chip of the
    /// line went under the cells after it. Its chip and mark move, where they stand, to the layer above the grid.
    /// </summary>
    private void LiftAboveNeighbours()
    {
        if (overlay is null)
        {
            return;
        }

        imgChip?.Transform.SetParent(overlay, worldPositionStays: true);
        imgConnectedEffect?.Transform.SetParent(overlay, worldPositionStays: true);
    }

    /// <summary>The fall: constant acceleration, one bounce at half speed at the first pass of the centre, a snap at the second.</summary>
    public IEnumerator CoPlaceChip()
    {
        bPlaced = true;
        bDropping = true;
        if (imgChip is null)
        {
            bDropping = false;
            yield break;
        }

        var chip = imgChip.Transform;
        chip.LocalPosition = new Vector3(chip.LocalPosition.X, fDropHeight, 0f);
        ShowChip();
        var v = 0f;
        var bounced = false;
        yield return null;
        while (true)
        {
            var dt = Time.DeltaTime;
            v += GRAVITY * dt;
            if (v >= 0f && chip.LocalPosition.Y < 0f)
            {
                if (bounced)
                {
                    chip.LocalPosition = Vector3.Zero;
                    SoundManager.TryPlaySE(SoundManager.SE.CONNECTFOUR_CHIP_PLACED);
                    bDropping = false;
                    yield break;
                }

                v = -BOUNCE * v;
                bounced = true;
                SoundManager.TryPlaySE(SoundManager.SE.CONNECTFOUR_CHIP_BOUNCED);
            }

            chip.LocalPosition = new Vector3(chip.LocalPosition.X, chip.LocalPosition.Y - (v * dt), 0f);
            yield return null;
        }
    }

    private IEnumerator CoConnectedEffect()
    {
        bConnectedEffect = true;
        // The last chip of the line may still be falling in its cell's space; it moves up once it has landed.
        while (bDropping)
        {
            yield return null;
        }

        LiftAboveNeighbours();
        if (imgChip is not null)
        {
            var start = imgChip.Transform.LocalScale;
            var s = 3f;
            while (s > 1f)
            {
                imgChip.Transform.LocalScale = start * s;
                yield return null;
                s -= 8f * Time.DeltaTime;
            }

            imgChip.Transform.LocalScale = start;
        }

        if (imgConnectedEffect is null)
        {
            yield break;
        }

        imgConnectedEffect.GameObject.SetActive(true);
        var a = 2f;
        var t = 0f;
        while (a > 0f)
        {
            var c = imgConnectedEffect.Color;
            imgConnectedEffect.Color = new Color(c.R, c.G, c.B, MathF.Min(a, 1f));
            yield return null;
            a -= 3f * Time.DeltaTime;
            t += Time.DeltaTime;
            if (t > 0.1f)
            {
                t = 0f;
                imgConnectedEffect.Transform.LocalRotation -= 120f;
            }
        }

        imgConnectedEffect.GameObject.SetActive(false);
    }
}
