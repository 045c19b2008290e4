using Engine;
using Engine.UI;
using Game.Core.Battle.Match;
using Game.Foundation;

namespace Game.Battle.Match;

public sealed partial class MultiPlayManager
{
    /// <summary>Builds a board object under a slot; the content sets it to the board template's builder.</summary>
    public static Func<Transform, EnemyMap> makeBoard = static slot =>
    {
        var go = GameObject.Create<RectTransform>("EnemyMap");
        go.Transform.SetParent(slot, false);
        var board = go.AddComponent<EnemyMap>();
        var particle = GameObject.Create<RectTransform>(EnemyMap.PARTICLE_PARENT_NAME);
        particle.Transform.SetParent(go.Transform, false);
        // Skill hits are shown here one after another, moved in from the effect pools.
        particle.Transform.ReserveChildren(4);
        board.parentParticle = particle.Transform;
        return board;
    };

    private bool PlayStarted => steps.Current is MULTIGAME_STATE.START or MULTIGAME_STATE.GAME or MULTIGAME_STATE.END;

    public void AddEnemyMapSingleAll()
    {
        var actors = room.PlayerActors();
        for (var i = 0; i < actors.Count; i++)
        {
            AddEnemyMapSingle(actors[i]);
        }
    }

    public void AddEnemyMapSingle(int actor)
    {
        var state = Boards.Add(actor, room.MyActorNumber, room.GetPlayerNickname(actor));
        if (state is null)
        {
            return;
        }

        var slot = Boards.SlotOf(actor);
        var board = makeBoard(listEnemyPos[slot]);
        board.Bind(actor, state.szUserNickname, slot);
        dictEnemyMap[actor] = board;
        enemyAreaView?.Attach(board);
    }

    public void RemoveEnemyMapSingle(int actor)
    {
        if (!dictEnemyMap.TryGetValue(actor, out var board))
        {
            return;
        }

        if (Boards.Remove(actor, PlayStarted) < 0)
        {
            return;
        }

        dictEnemyMap.Remove(actor);
        enemyAreaView?.Detach(board);
        Destroy(board.GameObject);
    }

    /// <summary>113 after the survivor count was stored: the local player's own end, or an opponent's board knocked out (the winner's stays).</summary>
    public void UserGameOver(int actor, string nickname, int ranking, bool useTicket, int ticketRanking, int ticketUserCount, int blueDia)
    {
        if (actor == room.MyActorNumber)
        {
            Turn?.SetMyGameOver(ranking, useTicket, ticketRanking, ticketUserCount, blueDia);
        }
        else if (dictEnemyMap.TryGetValue(actor, out var board))
        {
            // The winner's place comes with the match's end: its board stays standing, without a place tile.
            if (ranking == 1)
            {
                board.State.SetWinner(ranking, useTicket, ticketRanking, blueDia);
            }
            else
            {
                board.SetGameOver(ranking, useTicket, ticketRanking, blueDia);
            }

            board.szUserNickname = nickname;
        }
        PopupGameResult101.Open?.UpdateRanking();
        CheckLeftPeople(ranking);
    }

    public void UserTicket(int actor, bool used)
    {
        if (actor == room.MyActorNumber)
        {
            return;
        }

        if (dictEnemyMap.TryGetValue(actor, out var board))
        {
            board.State.MarkTicket(used);
        }
    }

    public void DrawEnemyMap(int actor, byte[] data, bool odd)
    {
        if (actor == room.MyActorNumber)
        {
            return;
        }

        if (dictEnemyMap.TryGetValue(actor, out var board))
        {
            board.Draw(data, odd);
        }
    }

    /// <summary>The survivor cue for the place just given out; silent once the local player's own match is over.</summary>
    public void CheckLeftPeople(int ranking)
    {
        var cue = SurvivorCues.CueFor(ranking, Turn?.IsFinished ?? false);
        if (cue < 0)
        {
            return;
        }

        if (CartoonicManager.Instance is { } cartoon)
        {
            cartoon.SetLeftPeople((CartoonicManager.PeopleCount)cue);
        }

        var (music, effect) = cue switch
        {
            SurvivorCues.People70 => (SoundManager.BGM.BGM_MULTIPLAY_70, SoundManager.SE.GAME_LAST_70),
            SurvivorCues.People40 => (SoundManager.BGM.BGM_MULTIPLAY_40, SoundManager.SE.GAME_LAST_40),
            _ => (SoundManager.BGM.BGM_MULTIPLAY_10, SoundManager.SE.GAME_LAST_10),
        };
        cuesPlayed.Add(cue);
        SoundManager.Instance?.PlayBGM(music);
        SoundManager.TryPlaySE(effect);
    }

    private readonly List<int> cuesPlayed = [];

    /// <summary>The survivor cues played so far in this match, in order: a slow frame can give out two places at once.</summary>
    public IReadOnlyList<int> CuesPlayed => cuesPlayed;
}
