namespace Game.Core.Server;

public static partial class ServerApi
{
    public abstract partial class Client_Secure
    {
        public abstract class Contents
        {
            /// <summary>"contents/admission". Entry to a game mode, spending a ticket or chip when asked.</summary>
            public abstract class Admission
            {
                public const string PATH = "contents/admission";

                public sealed class Req
                {
                    public int contentsId { get; set; }
                    public byte isTicket { get; set; }
                }

                public sealed class Res : ResResult
                {
                    /// <summary>
                    /// One-time token the client presents when it joins the mode's room, so the room binds the
                    /// seat to this account. Our own addition: the design's answer carries only the result.
                    /// </summary>
                    public string admissionToken { get; set; } = "";
                }
            }

            /// <summary>
            /// "contents/admission-cancel". Our own addition: gives back the ticket or chip of an admission whose
            /// match never started (no room service, a failed join), so a failed start costs nothing. An admission a
            /// room has already bound is not returned.
            /// </summary>
            public abstract class AdmissionCancel
            {
                public const string PATH = "contents/admission-cancel";

                public sealed class Req
                {
                    public string admissionToken { get; set; } = "";
                }

                public sealed class Res : ResResult
                {
                    /// <summary>The owned items after the refund.</summary>
                    public List<Data.Item>? items { get; set; }
                }
            }
        }
    }
}
