/*
 * Asks for admission to a content and cancels an admission. Admission sends the content's id with
 * a ticket flag, while AdmissionCancel names the admission by its token alone, so the caller must
 * have that token at hand.
 */
using Game.Core;
using Game.Core.Server;

namespace Game.Server;

public sealed partial class HttpGameServer
{
    public abstract partial class Client_Secure
    {
        public new abstract class Contents : ServerApi.Client_Secure.Contents
        {
            public new abstract class Admission : ServerApi.Client_Secure.Contents.Admission
            {
                public static void Request(int _contentsId, bool _isTicket, Action<Res?> _res, bool _bIndicator)
                {
                    // The flag travels as a number: true is sent as 1, false as 0.
                    Secure(PATH, new Req { contentsId = _contentsId, isTicket = (byte)(_isTicket ? 1 : 0) }, _res, null, _bIndicator);
                }
            }

            public new abstract class AdmissionCancel : ServerApi.Client_Secure.Contents.AdmissionCancel
            {
                public static void Request(string _admissionToken, Action<Res?> _res, bool _bIndicator)
                {
                    Secure(PATH, new Req { admissionToken = _admissionToken }, _res, null, _bIndicator);
                }
            }
        }
    }
}
