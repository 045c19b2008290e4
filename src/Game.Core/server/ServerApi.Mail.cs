/*
 * Declares the mail calls: list, confirm, open and remove. The last three name one mail by its id,
 * and all four answers carry a mail list, so the caller can replace its copy after each call
 * instead of patching one entry. Open is the one that also brings rewards and the item, character
 * and partner lists.
 */
namespace Game.Core.Server;

public static partial class ServerApi
{
    public abstract partial class Client_Secure
    {
        public abstract class Mail
        {
            /// <summary>The empty request of the mail list, declared once on the group.</summary>
            public sealed class Req
            {
            }

            /// <summary>"mail/info".</summary>
            public abstract class Info
            {
                public const string PATH = "mail/info";

                /// <summary>
                /// Info declares no request of its own, so Req resolves outwards to the group's
                /// empty one; inside Confirm, Open and Remove the nested Req hides it.
                /// </summary>
                public sealed class Res : ResResult
                {
                    /// <summary>
                    /// Keep the Data qualifier: a bare Mail at this point means the enclosing
                    /// endpoint group, not the mail record.
                    /// </summary>
                    public List<Data.Mail>? mailList { get; set; }
                }
            }

            /// <summary>"mail/confirm".</summary>
            public abstract class Confirm
            {
                public const string PATH = "mail/confirm";

                public sealed class Req
                {
                    public long mailId { get; set; }
                }

                public sealed class Res : ResResult
                {
                    public List<Data.Mail>? mailList { get; set; }
                }
            }

            /// <summary>"mail/open".</summary>
            public abstract class Open
            {
                public const string PATH = "mail/open";

                public sealed class Req
                {
                    public long mailId { get; set; }
                }

                public sealed class Res : ResResult
                {
                    public List<Data.RewardItem>? rewards { get; set; }
                    public List<Data.Item>? items { get; set; }
                    public List<Data.Character>? characters { get; set; }
                    public List<Data.Partner>? partners { get; set; }
                    /// <summary>
                    /// Called mails here but mailList in the other three answers, so code reading
                    /// the list cannot use one name for all four.
                    /// </summary>
                    public List<Data.Mail>? mails { get; set; }
                }
            }

            /// <summary>"mail/remove".</summary>
            public abstract class Remove
            {
                public const string PATH = "mail/remove";

                public sealed class Req
                {
                    public long mailId { get; set; }
                }

                public sealed class Res : ResResult
                {
                    public List<Data.Mail>? mailList { get; set; }
                }
            }
        }
    }
}
