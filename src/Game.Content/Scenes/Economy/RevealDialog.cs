/*
 * Builds the reward popup's object tree in code and wires it to its PopupRewardItems component.
 * Build gets the popup and panel from EconomyLook.Dialog, hangs the touch area, message, skeleton
 * and reward board on that panel, and stores the pieces the popup drives later in its fields. Taps
 * on the touch area call popup.SetNextStep, and the grid makes its cells through
 * RewardIconBuilder.Build.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Field;
using Game.Content.Art.Raster;
using Game.Content.Templates.Foundation;
using Game.Economy;
using Game.Foundation;

namespace Game.Content.Scenes.Economy;

/// <summary>The reward reveal: a touch area over the panel, the opening skeleton, and the board with the grid of rewards.</summary>
public static class RevealDialog
{
    public const string TEMPLATE_PATH = UIManager.POPUP_FOLDER + nameof(PopupRewardItems);
    public static readonly Vector2 Size = new(1240, 820);

    public static GameObject Build()
    {
        var (popup, panel) = EconomyLook.Dialog<PopupRewardItems>(nameof(PopupRewardItems), Size, 0);
        var skip = UiBuild.Rect(PopupRewardItems.BUTTON_SKIP, panel, new Vector2(0, -30), new Vector2(Size.X - 60, Size.Y - 160));
        // The clear fill shows nothing but catches the pointer; without it the Button would have
        // no surface to touch.
        UiBuild.Fill(skip, Palette.Clear, catchesPointer: true);
        skip.GameObject.AddComponent<Button>().OnClick.AddListener(popup.SetNextStep);
        // Puts the touch area behind the panel's other children, so it does not take touches meant
        // for them.
        skip.SetAsFirstSibling();

        popup.textMessage = UiBuild.Label("TextMessage", panel, new Vector2(0, Size.Y / 2 - 26), new Vector2(700, 80), 44, Palette.White, bold: true);
        var spine = UiBuild.Rect("Spine", panel, new Vector2(0, 10), new Vector2(440, 440));
        popup.spineEffect = spine.GameObject.AddComponent<SkeletonGraphic>();
        UiBuild.Image(spine, null).Decor().PreserveAspect = true;
        spine.GameObject.AddComponent<SkeletonImage>();
        spine.GameObject.SetActive(false);

        var board = UiBuild.Rect("Board", panel, new Vector2(0, -10), new Vector2(1100, 560));
        popup.objBoard = board.GameObject;
        popup.listIcons = UiBuild.Grid("Scroll", board, Vector2.Zero, new Vector2(1080, 500), RewardIconBuilder.Build, RewardIconBuilder.Cell, 5, 36);
        EconomyLook.Caption("TextSkip", panel, new Vector2(0, -Size.Y / 2 + 56), new Vector2(700, 50), 30, Palette.Ink, 9350012);
        return popup.GameObject;
    }
}
