/*
 * Requests the mail list and acts on single mails: confirm, open and remove. Those three share one
 * shape, a mail id in and an answer through _res, while Info sends no arguments and also forwards
 * a second callback. Nothing is stored here; a caller such as UserDataRefresh applies what the
 * answer carries.
 */
using Game.Core;
using Game.Core.Server;

namespace Game.Server;

public sealed partial class HttpGameServer
{
    public abstract partial class Client_Secure
    {
        public new abstract class Mail : ServerApi.Client_Secure.Mail
        {
            public new abstract class Info : ServerApi.Client_Secure.Mail.Info
            {
                public static void Request(Action<Res?> _res, Action? _actionExpn, bool _bIndicator)
                {
                    // Req is named through the enclosing Mail class, which inherits it, while PATH
                    // is looked up from Info.
                    Secure(PATH, new Mail.Req(), _res, _actionExpn, _bIndicator);
                }
            }

            public new abstract class Confirm : ServerApi.Client_Secure.Mail.Confirm
            {
                /// <summary>
                /// Mail ids are longs; narrowing one to int on the way here would corrupt values
                /// above 2147483647.
                /// </summary>
                public static void Request(long _mailId, Action<Res?> _res, bool _bIndicator)
                {
                    Secure(PATH, new Req { mailId = _mailId }, _res, null, _bIndicator);
                }
            }

            public new abstract class Open : ServerApi.Client_Secure.Mail.Open
            {
                public static void Request(long _mailId, Action<Res?> _res, bool _bIndicator)
                {
                    Secure(PATH, new Req { mailId = _mailId }, _res, null, _bIndicator);
                }
            }

            public new abstract class Remove : ServerApi.Client_Secure.Mail.Remove
            {
                public static void Request(long _mailId, Action<Res?> _res, bool _bIndicator)
                {
                    Secure(PATH, new Req { mailId = _mailId }, _res, null, _bIndicator);
                }
            }
        }
    }
}
