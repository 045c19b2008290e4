namespace Game.Core;

public static partial class Data
{
    /// <summary>The equipped set: one character and three partners, named by uid.</summary>
    public class Preset
    {
        public string? characterUid { get; set; }
        public string? partner1Uid { get; set; }
        public string? partner2Uid { get; set; }
        public string? partner3Uid { get; set; }

        /// <summary>Slots 0 to 2; any other index changes nothing.</summary>
        public void SetPartnerUid(int index, string? uid)
        {
            switch (index)
            {
                case 0: partner1Uid = uid; break;
                case 1: partner2Uid = uid; break;
                case 2: partner3Uid = uid; break;
            }
        }

        /// <summary>The uid of slot 0 to 2; the empty text for any other index.</summary>
        public string? GetPartnerUid(int index) => index switch
        {
            0 => partner1Uid,
            1 => partner2Uid,
            2 => partner3Uid,
            _ => "",
        };

        /// <summary>A new array of the three partner uids in slot order, empty slots as null.</summary>
        public string?[] GetPartners() => [partner1Uid, partner2Uid, partner3Uid];
    }
}
