using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core.Battle;
using Game.Core.Battle.Match;

namespace Game.Battle.Match;

/// <summary>
/// One opponent's miniature board in its slot of the opponent area. Its cells are data (<see cref="EnemyBoardState"/>)
/// drawn by the area's one view with every other board, not objects of their own, so a hundred boards cost one
/// batch; the names and places of the cells are those of the design's cell grid.
/// </summary>
public sealed class EnemyMap : GameBehaviour
{
    public const string PARTICLE_PARENT_NAME = "parentParticle";

    private string rankingText = "";

    public EnemyBoardState State { get; private set; } = new(-1, "");

    public Transform? parentParticle;

    /// <summary>The knock-out labels' widths as the view measured them, with the scale they were measured at.</summary>
    public System.Numerics.Vector2 rankingWidth;
    public System.Numerics.Vector2 nicknameWidth;

    /// <summary>The window scale the knock-out labels' glyphs were asked for at (0 for not yet).</summary>
    public float glyphsRequestedAt;

    /// <summary>The board's slot in the area, for the view.</summary>
    public int nSlot = -1;

    public long myUserId => State.myUserId;

    public string szUserNickname { get => State.szUserNickname; set => State.szUserNickname = value; }

    /// <summary>The nickname the board's label shows: the room's, kept when an elimination renames the board.</summary>
    public string textNickName { get; private set; } = "";

    public string textRanking => rankingText;

    public bool bGameOver => State.bGameOver;

    /// <summary>The design's cell name: "E", the row and the column as two digits each, joined by "_".</summary>
    public static string CellName(int r, int c) =>
        string.Create(CultureInfo.InvariantCulture, $"E_{r:00}_{c:00}");

    /// <summary>
    /// A cell's place in the board's cell layer: x = size x (c - 3) - s, s the radius on full rows and 0 on short
    /// rows, y = -interval x r.
    /// </summary>
    public static Vector2 CellPosition(int r, int c, bool odd, BattleConstants? constants = null)
    {
        var k = constants ?? BattleConstants.Default;
        var s = EnemyBoardState.IsShortRow(r, odd) ? 0f : k.fEnemyBubbleRadius;
        return new Vector2(k.fEnemyBubbleSize * (c - 3) - s, -k.fEnemyBubbleInterval * r);
    }

    /// <summary>Binds the board to its player; a fresh board shows neither layout, no label and no knock-out.</summary>
    public void Bind(int actor, string? nickname, int slot)
    {
        State = new EnemyBoardState(actor, nickname);
        textNickName = nickname ?? "";
        nSlot = slot;
        glyphsRequestedAt = 0;
        rankingText = "";
    }

    public void Draw(ReadOnlySpan<byte> data, bool odd) => State.Draw(data, odd);

    public void SetGameOver(int ranking, bool useTicket, int ticketRanking, int blueDia)
    {
        State.SetGameOver(ranking, useTicket, ticketRanking, blueDia);
        rankingText = ranking.ToString(CultureInfo.InvariantCulture);
        rankingWidth = default;
        nicknameWidth = default;
    }

    public string GetNickName() => State.szUserNickname;

    public int GetRanking() => State.nRanking;

    public int GetTicketRanking() => State.nTicketRanking;

    public int GetBlueDia() => State.nBlueDia;

    public bool GetGameOver() => State.bGameOver;

    public bool GetUseTicket() => State.bUseTicket;

    public Vector3 GetAttackPosition() => Transform.Position;

    public Transform GetParticleParent() => parentParticle ?? Transform;
}
