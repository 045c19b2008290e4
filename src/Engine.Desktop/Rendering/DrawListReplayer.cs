using Engine.Rendering;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Walks a draw list and drives a backend: one batch per canvas bracket, and one around any content outside a
/// bracket (world-space sprites); clips nest by intersection and never outlive their canvas.
/// </summary>
public sealed class DrawListReplayer
{
    private readonly ClipStack clips = new();
    private bool inBatch;
    private PixelRect? appliedClip;
    // The clip in pixels is worked out again only when the stack changes, not for every quad.
    private PixelRect? currentClip;
    private bool clipDirty;

    public void Replay(DrawList list, IBatchBackend backend)
    {
        clips.Clear();
        clipDirty = true;
        appliedClip = null;
        inBatch = false;
        var commands = list.CommandSpan;
        PrepareTexts(commands, backend);
        backend.PrepareRequestedTexts();
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.Kind)
            {
                case DrawKind.BeginCanvas:
                    EndBatch(backend);
                    BeginBatch(backend);
                    break;
                case DrawKind.EndCanvas:
                    EndBatch(backend);
                    break;
                case DrawKind.PushClip:
                    clips.Push(c.Clip);
                    clipDirty = true;
                    break;
                case DrawKind.PopClip:
                    clips.Pop();
                    clipDirty = true;
                    break;
                case DrawKind.Quad:
                    if (Prepare(backend))
                    {
                        backend.Quad(in c);
                    }

                    break;
                case DrawKind.Text:
                    if (IsDrawableText(in c) && Prepare(backend))
                    {
                        backend.Text(in c);
                    }

                    break;
            }
        }

        EndBatch(backend);
    }

    private static bool IsDrawableText(in DrawCommand c) => !string.IsNullOrEmpty(c.String) && c.FontSize > 0;

    private static void PrepareTexts(ReadOnlySpan<DrawCommand> commands, IBatchBackend backend)
    {
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind == DrawKind.Text && IsDrawableText(in c))
            {
                backend.PrepareText(in c);
            }
        }
    }

    /// <summary>Opens a batch if needed and applies the current clip; false when the clip hides everything.</summary>
    private bool Prepare(IBatchBackend backend)
    {
        if (!inBatch)
        {
            BeginBatch(backend);
        }

        if (clipDirty)
        {
            currentClip = clips.Current(backend.ViewportWidth, backend.ViewportHeight);
            clipDirty = false;
        }
        var clip = currentClip;
        if (clip is { IsEmpty: true })
        {
            return false;
        }

        if (clip != appliedClip)
        {
            backend.SetClip(clip);
            appliedClip = clip;
        }

        return true;
    }

    private void BeginBatch(IBatchBackend backend)
    {
        backend.BeginBatch();
        inBatch = true;
    }

    private void EndBatch(IBatchBackend backend)
    {
        if (!inBatch)
        {
            return;
        }

        backend.EndBatch();
        inBatch = false;
        // A canvas that forgot to pop its clips must not clip the next one.
        clips.Clear();
        clipDirty = true;
        if (appliedClip is not null)
        {
            backend.SetClip(null);
            appliedClip = null;
        }
    }
}
