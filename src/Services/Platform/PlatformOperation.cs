namespace Services.Platform;

/// <summary>The answering operations of the platform service, for making one fail on purpose in tests.</summary>
public enum PlatformOperation
{
    Initialize,
    SignIn,
    SignInWithCredentials,
    SignInWithLastProvider,
    Link,
    Unlink,
    SignOut,
    Withdraw,
    QueryTerms,
    UpdateTerms,
    QueryPushToken,
    RegisterPush,
    ShowWebView,
    ShowImageNotices,
    OpenContactPage,
}
