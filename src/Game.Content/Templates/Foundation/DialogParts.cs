using Engine.UI;

namespace Game.Content.Templates.Foundation;

/// <summary>What <see cref="UiBuild.Dialog"/> builds: the dimmed full-window root, the panel and its title label.</summary>
public readonly record struct DialogParts(RectTransform Root, RectTransform Panel, Text Title);
