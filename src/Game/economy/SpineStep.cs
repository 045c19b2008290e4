namespace Game.Economy;

/// <summary>One animation of the reveal's opening sequence, with what runs when it starts and when it completes.</summary>
public sealed record SpineStep(string Animation, Action? Start = null, Action? End = null);
