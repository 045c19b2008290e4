/*
 * Sends the secure requests about the signed-in user. Four of the five classes give PATH and a
 * filled Req to Secure; Profile calls Send itself because its headers differ. Arguments are copied
 * without checks, so a null language or nickname goes into the Req as null, and _res may be given
 * a null answer.
 */
using Game.Core;
using Game.Core.Server;

namespace Game.Server;

public sealed partial class HttpGameServer
{
    public abstract partial class Client_Secure
    {
        public new abstract class User : ServerApi.Client_Secure.User
        {
            public new abstract class Refresh : ServerApi.Client_Secure.User.Refresh
            {
                public static void Request(Action<Res?> _res, bool _bIndicator)
                {
                    Secure(PATH, new Req(), _res, null, _bIndicator);
                }
            }

            public new abstract class ChangeLanguage : ServerApi.Client_Secure.User.ChangeLanguage
            {
                public static void Request(string? language, Action<Res?> _res, bool _bIndicator)
                {
                    // In the initialiser the left name is the Req's member and the right one is
                    // the parameter.
                    Secure(PATH, new Req { language = language }, _res, null, _bIndicator);
                }
            }

            public new abstract class Debug : ServerApi.Client_Secure.User.Debug
            {
                public static void Request(int _itemType, int _heroType, byte _grade, Action<Res?> _res, bool _bIndicator)
                {
                    Secure(PATH, new Req { itemType = _itemType, heroType = _heroType, grade = _grade }, _res, null, _bIndicator);
                }
            }

            public new abstract class ChangeNickname : ServerApi.Client_Secure.User.ChangeNickname
            {
                /// <summary>
                /// _isNewUser is an sbyte copied as it is, so the caller chooses the number and no
                /// bool is converted here.
                /// </summary>
                public static void Request(string? _nickname, sbyte _isNewUser, Action<Res?> _res, bool _bIndicator)
                {
                    Secure(PATH, new Req { nickname = _nickname, isNewUser = _isNewUser }, _res, null, _bIndicator);
                }
            }

            /// <summary>
            /// Because it does not go through Secure, this call must join the URL, write the Req as
            /// JSON and capture the session itself, at the moment of the call.
            /// </summary>
            public new abstract class Profile : ServerApi.Client_Secure.User.Profile
            {
                public static void Request(Action<Res?> _res, bool _bIndicator)
                {
                    // Sent on the secure base, enciphered as the login says, without the "userId" header.
                    Send(URLSecure + PATH, GameJson.Write(new Req()), GameServerSession.Capture(), false, _res, null, _bIndicator);
                }
            }
        }
    }
}
