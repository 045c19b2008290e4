using Game.Core.Battle;

namespace Services.Rooms.Plugins.Ranking;

/// <summary>What a bot's turn tells the room: its field changed, it attacks.</summary>
public interface IBotOutlet
{
    public void FieldChanged(BattleBot bot);

    public void Attack(BattleBot bot, AttackSend attack);
}

/// <summary>
/// A server-side player on the rules core: lines and received attacks go into its field, it shoots every so
/// often at a cell that completes a group (or misses, by its skill), and its turns resolve at once, without
/// flight or pop timing. All chance comes from its own seeded <see cref="Random"/>, so a room's seed replays it.
/// </summary>
public sealed class BattleBot
{
    private readonly Random random;
    private readonly TwkSettings settings;
    private long nextShotMs;

    public BattleBot(int actorNumber, double skill, Random random, TwkSettings settings, BattleConstants constants)
    {
        ActorNumber = actorNumber;
        Skill = Math.Clamp(skill, 0.0, 1.0);
        this.random = random ?? throw new ArgumentNullException(nameof(random));
        this.settings = settings ?? throw new ArgumentNullException(nameof(settings));
        Field = new TurnResolver(BattleLoadout.None(), random, constants);
        Field.BuildBags();
    }

    public int ActorNumber { get; }

    /// <summary>0 to 1: how often a shot goes where it was aimed, and how quickly the next one follows.</summary>
    public double Skill
    {
        get;
        set => field = Math.Clamp(value, 0.0, 1.0);
    }

    public TurnResolver Field { get; }

    public bool IsOver { get; private set; }

    /// <summary>Lines the room ordered that are not in the field yet.</summary>
    public int PendingLines { get; private set; }

    public int Shots { get; private set; }

    public void Start(long nowMs) => nextShotMs = nowMs + ShotInterval();

    /// <summary>
    /// Starts with the fire held until <paramref name="holdUntilMs"/>; the first shot then comes at a random point of
    /// the bot's first interval, so a room's bots do not all open fire in the same tick.
    /// </summary>
    public void StartHeld(long holdUntilMs) => nextShotMs = holdUntilMs + (long)(random.NextDouble() * ShotInterval());

    public void AddLines(int count)
    {
        if (count > 0)
        {
            PendingLines += count;
        }
    }

    public void ReceiveAttack(int power) => Field.Received.Add(power);

    /// <summary>The two skill attacks that change another field: extra lines and cheese.</summary>
    public void ReceiveSkill(int skillType, int value1)
    {
        if (value1 <= 0)
        {
            return;
        }

        switch (skillType)
        {
            case PartnerSkillIds.PopCountLines or PartnerSkillIds.GroupLines:
                Field.nSovyAddLine += value1;
                break;
            case PartnerSkillIds.PopCountCheese or PartnerSkillIds.GroupCheese:
                Field.nZeloCheeseCount += value1;
                break;
        }
    }

    /// <summary>One step of the match clock: pending lines go in at once, and a shot when its time has come.</summary>
    public void Tick(long nowMs, IBotOutlet outlet)
    {
        ArgumentNullException.ThrowIfNull(outlet);
        while (PendingLines > 0 && !IsOver)
        {
            PendingLines--;
            Field.nAddLineCount = 1;
            Field.PrepareAim();
            outlet.FieldChanged(this);
            IsOver = Field.Grid.CheckGameOver();
        }

        if (IsOver || nowMs < nextShotMs)
        {
            return;
        }

        nextShotMs = nowMs + ShotInterval();
        var pending = Field.nSovyAddLine > 0 || Field.nZeloCheeseCount > 0;
        Field.PrepareAim();
        if (pending)
        {
            outlet.FieldChanged(this);
        }

        if (Field.Grid.CheckGameOver())
        {
            IsOver = true;
            return;
        }

        var shot = Field.DrawNextShot();
        var cell = BotAim.Choose(Field.Grid, shot.eBubbleType, random.NextDouble() < Skill, random);
        var turn = Field.ResolveShot(cell.nCol, cell.nRow, shot);
        Shots++;
        outlet.FieldChanged(this);
        if (turn.Attack.Sends)
        {
            outlet.Attack(this, turn.Attack);
        }

        IsOver = turn.GameOver || Field.Grid.CheckGameOver();
    }

    /// <summary>Stronger bots shoot faster; each interval varies a little around the bot's own pace.</summary>
    private long ShotInterval()
    {
        var fastest = Math.Min(settings.FastestShotMs, settings.SlowestShotMs);
        var slowest = Math.Max(settings.FastestShotMs, settings.SlowestShotMs);
        var pace = slowest - Skill * (slowest - fastest);
        var jittered = pace * (0.85 + 0.3 * random.NextDouble());
        return (long)Math.Clamp(Math.Round(jittered), fastest, slowest);
    }
}
