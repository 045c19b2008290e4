using Game.Core.Server;

namespace Game.Server;

public sealed partial class HttpGameServer
{
    /// <summary>
    /// The secure endpoints on <see cref="URLSecure"/>: enciphered while the login turned the cipher on, and all
    /// but "user/profile" with the "userId" header. Each endpoint class inherits its Req and Res records from
    /// the shared catalogue and adds its Request.
    /// </summary>
    public abstract partial class Client_Secure : ServerApi.Client_Secure
    {
    }
}
