/*
 * Declares the preset equip call, whose request sits on the group while Equip holds the path and
 * the answer. One character uid and three partner uids go out, and a single preset comes back.
 */
namespace Game.Core.Server;

public static partial class ServerApi
{
    public abstract partial class Client_Secure
    {
        public abstract class Preset
        {
            /// <summary>The equip request, declared once on the group: the preset's uids under their underscore keys.</summary>
            public sealed class Req
            {
                /// <summary>
                /// Each of the four uids may be null independently of the others.
                /// </summary>
                public string? character_uid { get; set; }
                public string? partner1_uid { get; set; }
                public string? partner2_uid { get; set; }
                public string? partner3_uid { get; set; }
            }

            /// <summary>"preset/equip".</summary>
            public abstract class Equip
            {
                public const string PATH = "preset/equip";

                public sealed class Res : ResResult
                {
                    public Data.Preset? preset { get; set; }
                }
            }
        }
    }
}
