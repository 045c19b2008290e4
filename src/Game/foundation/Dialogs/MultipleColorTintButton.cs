/*
 * Overrides the button's state transition to fade a list of graphics; replacing the list recolours
 * nothing until the next transition.
 */
using Engine;
using Engine.UI;

namespace Game.Foundation;

/// <summary>A button that tints several graphics at once with its state colours, instead of only its target.</summary>
public sealed class MultipleColorTintButton : Button
{
    public Graphic[]? graphics;

    public Graphic[]? Graphics => graphics;

    public void SetGraphics(Graphic[]? graphics) => this.graphics = graphics;

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        var colour = ColorFor(state);
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        // Checked after the inactive return, so a wrong transition mode throws only on an active
        // button.
        if (Transition != Transition.ColorTint)
        {
            throw new NotSupportedException("only colour tint is supported");
        }

        var k = Colors.ColorMultiplier;
        // The multiplier scales alpha too: at 2, an alpha of 0.5 becomes 1.
        colour = new Color(colour.R * k, colour.G * k, colour.B * k, colour.A * k);
        // The target only gates the tint: without one nothing fades, and it is itself tinted here
        // only if listed in graphics.
        if (TargetGraphic.IsAbsent() || graphics is null)
        {
            return;
        }

        foreach (var g in graphics)
        {
            if (g.IsPresent())
            {
                g.CrossFadeColor(colour, instant ? 0 : Colors.FadeDuration, useAlpha: true);
            }
        }
    }
}
