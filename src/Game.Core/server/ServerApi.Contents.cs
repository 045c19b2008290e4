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
                }
            }
        }
    }
}
