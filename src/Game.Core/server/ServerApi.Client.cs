/*
 * Declares the records of the two plain calls, login and session, in the same PATH, Req and Res
 * pattern as the secure groups. Both answers derive from ResResult, whose result is 0 until set;
 * since success is 100, an answer without a result does not count as success.
 */
namespace Game.Core.Server;

public static partial class ServerApi
{
    /// <summary>The plain endpoints: never enciphered, no "userId" header.</summary>
    public abstract class Client
    {
        /// <summary>"login". Signs the platform user in; the answer fills the player state and turns the body cipher on.</summary>
        public abstract class Login
        {
            public const string PATH = "login";

            public sealed class Req
            {
                public string? language { get; set; }
                public int market { get; set; }
                public string? socialId { get; set; }
                /// <summary>
                /// A number, not a bool; left unset it is 0.
                /// </summary>
                public int isGuest { get; set; }
                public string? region { get; set; }
                public string? version { get; set; }
            }

            /// <summary>
            /// All object and list fields are nullable and stay null when the answer leaves them
            /// out, as a refused login may, so test the result first and then each field used.
            /// </summary>
            public sealed class Res : ResResult
            {
                public Data.Account? account { get; set; }
                public List<Data.Item>? items { get; set; }
                public List<Data.Character>? characters { get; set; }
                public List<Data.Partner>? partners { get; set; }
                public Data.Preset? preset { get; set; }
                public string? patchHost { get; set; }
                public string? encryption { get; set; }
                public bool dayChanged { get; set; }
                /// <summary>
                /// Separate from the encryption text above: nothing here ties the two, so a reader
                /// must look at both.
                /// </summary>
                public bool isEncryption { get; set; }
                public Data.Attendance? attendance { get; set; }
                public List<Data.AttendanceEvent>? events { get; set; }
                /// <summary>
                /// A signed number, unlike the bool dayChanged.
                /// </summary>
                public sbyte isNewUser { get; set; }
                public string? masterServerIp { get; set; }
                public int masterServerPort { get; set; }
                public List<MissionData>? missions { get; set; }
                public List<Data.Profile>? profiles { get; set; }
            }
        }

        /// <summary>"session". Session probe; nothing calls it.</summary>
        public abstract class Session
        {
            public const string PATH = "session";

            /// <summary>No fields: sent as the empty object.</summary>
            public sealed class Req
            {
            }

            /// <summary>
            /// Adds no fields, so the outcome lies entirely in the inherited result and error
            /// fields.
            /// </summary>
            public sealed class Res : ResResult
            {
            }
        }
    }
}
