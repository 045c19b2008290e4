/*
 * Lets Application swap clipboard implementations behind one text property; MemoryClipboard stores
 * null as empty.
 */
namespace Engine;

public interface IClipboard
{
    public string Text { get; set; }
}
