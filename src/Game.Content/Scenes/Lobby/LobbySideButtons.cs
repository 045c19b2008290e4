/*
 * Puts two icon buttons, attendance and event, at the lobby's left edge and wires their clicks to
 * the LobbyMain passed in, so that lobby must exist before Build runs.
 */
using System.Numerics;
using Engine.UI;
using Game.Lobby;

namespace Game.Content.Scenes.Lobby;

/// <summary>The column under the user panel: attendance, events and the missions.</summary>
public static class LobbySideButtons
{
    public const string ATTENDANCE_NAME = "ButtonAttendance";
    public const string EVENT_NAME = "ButtonEvent";

    public static void Build(RectTransform ui, LobbyMain lobby)
    {
        var attendance = LobbyLook.IconButton(ATTENDANCE_NAME, ui, Vector2.Zero, 130, "icon_check", 9500016, lobby.ButtonAttendance, "button_green");
        LobbyLook.Corner((RectTransform)attendance.Transform, new Vector2(0, 1), new Vector2(110, -270));
        var events = LobbyLook.IconButton(EVENT_NAME, ui, Vector2.Zero, 130, "icon_star", 9500017, lobby.ButtonEvent, "button_green");
        // Steps 150 down from the attendance button, so two buttons of size 130 keep a gap of 20.
        LobbyLook.Corner((RectTransform)events.Transform, new Vector2(0, 1), new Vector2(110, -420));
    }
}
