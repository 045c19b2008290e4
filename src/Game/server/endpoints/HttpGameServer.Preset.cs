/*
 * Sends a preset to the server by copying its character uid and three partner uids into one secure
 * request.
 */
using Game.Core;
using Game.Core.Server;

namespace Game.Server;

public sealed partial class HttpGameServer
{
    public abstract partial class Client_Secure
    {
        public new abstract class Preset : ServerApi.Client_Secure.Preset
        {
            public new abstract class Equip : ServerApi.Client_Secure.Preset.Equip
            {
                public static void Request(Data.Preset _preset, Action<Res?> _res, bool _bIndicator)
                {
                    // Req is taken from the enclosing Preset class by name, and the uids are read
                    // from _preset while the request is built.
                    Secure(PATH, new Preset.Req { character_uid = _preset.characterUid, partner1_uid = _preset.partner1Uid, partner2_uid = _preset.partner2Uid, partner3_uid = _preset.partner3Uid }, _res, null, _bIndicator);
                }
            }
        }
    }
}
