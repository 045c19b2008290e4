/*
 * Sends the mission start, reward and info requests. All three hand the caller's _actionExpn to
 * Secure next to _res, null included. Start describes its mission by type, uid and mission id,
 * whereas Reward sends the mission id alone.
 */
using Game.Core;
using Game.Core.Server;

namespace Game.Server;

public sealed partial class HttpGameServer
{
    public abstract partial class Client_Secure
    {
        public new abstract class Mission : ServerApi.Client_Secure.Mission
        {
            public new abstract class Start : ServerApi.Client_Secure.Mission.Start
            {
                /// <summary>
                /// An sbyte holds -128 to 127, so a caller that casts a larger int unchecked sends
                /// a wrapped value: 200 would become -56.
                /// </summary>
                public static void Request(sbyte _type, string? _uid, int _missionId, Action<Res?> _res, Action? _actionExpn, bool _bIndicator)
                {
                    Secure(PATH, new Req { type = _type, uid = _uid, missionId = _missionId }, _res, _actionExpn, _bIndicator);
                }
            }

            public new abstract class Reward : ServerApi.Client_Secure.Mission.Reward
            {
                public static void Request(int _missionId, Action<Res?> _res, Action? _actionExpn, bool _bIndicator)
                {
                    Secure(PATH, new Req { missionId = _missionId }, _res, _actionExpn, _bIndicator);
                }
            }

            public new abstract class Info : ServerApi.Client_Secure.Mission.Info
            {
                /// <summary>
                /// There is nothing to choose, so the Req goes out with its defaults.
                /// </summary>
                public static void Request(Action<Res?> _res, Action? _actionExpn, bool _bIndicator)
                {
                    Secure(PATH, new Req(), _res, _actionExpn, _bIndicator);
                }
            }
        }
    }
}
