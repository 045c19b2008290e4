/*
 * Carries one profile icon entry as plain JSON data; isHave, isNew and isUse must arrive as whole
 * numbers within -128..127, because a JSON true or false fails the whole read.
 */
namespace Game.Core;

public static partial class Data
{
    /// <summary>One profile icon.</summary>
    public class Profile
    {
        public int id { get; set; }
        public int idCharacter { get; set; }
        public string? iconSpineProfile { get; set; }
        public int idTextName { get; set; }
        public int idTextIntro { get; set; }
        public int sortNumber { get; set; }
        public sbyte isHave { get; set; }
        public sbyte isNew { get; set; }
        public sbyte isUse { get; set; }
    }
}
