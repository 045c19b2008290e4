using Engine;
using Engine.UI;
using Game.Core.Battle.Match;
using Game.Foundation;

namespace Game.Battle.Match;

/// <summary>
/// Asks for the glyphs of what the match shows only later (the countdown's faces, the survivor counts, every
/// cut-in's caption) while it starts, so the first cut-in of a match does not stall the frame it appears in.
/// </summary>
public static class MatchGlyphs
{
    private static readonly int[] ComboCutIns = [3, 5, 7, 10];
    private static readonly int[] SkillIds = [1030001, 1030002, 1030003, 1030004, 1030005, 1030006, 1030007, 1030008];

    /// <summary>The cut-in templates a match can show, by name.</summary>
    public static IEnumerable<string> CutInNames()
    {
        yield return "CartoonicEffect_70Left";
        yield return "CartoonicEffect_40Left";
        yield return "CartoonicEffect_10Left";
        foreach (var n in ComboCutIns)
        {
            if (ComboDigits.CutInFor(n) is { } name)
            {
                yield return name;
            }
        }
        foreach (var id in SkillIds)
        {
            if (CartoonicManager.SkillCutIn(id) is { } name)
            {
                yield return name;
            }
        }
        yield return "Cartoonic_Sleeping";
    }

    public static void Request(CartoonicManager cutIns)
    {
        // The survivor counts wait hidden under the layer.
        TextGlyphs.Request(cutIns.GameObject);
        // Each banner is built once under a hidden holder, where nothing of it runs or draws, to read its captions
        // at the sizes its layout gives them.
        var holder = new GameObject("GlyphWarmup");
        holder.SetActive(false);
        holder.Transform.SetParent(cutIns.Transform, false);
        foreach (var name in CutInNames())
        {
            if (Templates.Instantiate(CartoonicManager.CUT_IN_PATH + name, holder.Transform) is { } banner)
            {
                TextGlyphs.Request(banner);
            }
        }
        // The countdown's faces are set one by one while it plays.
        if (Templates.Instantiate(UIManager.POPUP_FOLDER + nameof(PopupStartCountdown), holder.Transform)?.GetComponent<CountdownFace>() is { text: { } label } face)
        {
            foreach (var text in face.faces)
            {
                Engine.Rendering.GlyphWarmup.Request(text, label.FontSize, label.Bold);
            }
        }
        EngineObject.DestroyImmediate(holder);
    }
}
