using Game.Core.Platform;
using Services.Platform;

namespace Services.Tests.Platform;

public sealed class DeliveryTests : IDisposable
{
    private readonly PlatformFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Answers_arrive_in_a_later_frame_in_call_order_and_once_each()
    {
        var sdk = fixture.CreateInitialized();
        var heard = new List<string>();

        sdk.SignIn(PlatformProviders.GUEST, (record, error) => heard.Add("sign-in " + error.Code));
        sdk.QueryTerms((terms, error) => heard.Add("terms " + error.Code));
        sdk.SignOut(error => heard.Add("sign-out " + error.Code));
        sdk.SignInWithLastProvider((record, error) => heard.Add("last " + error.Code));

        Assert.Empty(heard);
        Assert.Equal(4, fixture.Frames.RunFrame());
        Assert.Equal(["sign-in 0", "terms 0", "sign-out 0", "last " + PlatformErrorCodes.NOT_SIGNED_IN], heard);
        Assert.Equal(0, fixture.Frames.RunFrame());
    }

    [Fact]
    public void A_call_made_inside_an_answer_is_answered_in_the_frame_after()
    {
        var sdk = fixture.CreateInitialized();
        var frames = new List<(string What, int Frame)>();
        var frame = 0;

        sdk.SignIn(PlatformProviders.GUEST, (_, _) =>
        {
            frames.Add(("sign-in", frame));
            sdk.SignInWithLastProvider((record, error) => frames.Add(("last " + error.Code, frame)));
        });

        frame = 1; fixture.Frames.RunFrame();
        frame = 2; fixture.Frames.RunFrame();

        Assert.Equal([("sign-in", 1), ("last 0", 2)], frames);
    }

    [Fact]
    public void A_post_that_runs_the_answer_at_once_is_refused_and_the_callback_never_runs()
    {
        var sdk = new LocalPlatformSdk(action => action(), fixture.Options(), fixture.Logger, _ => { });
        var answered = false;

        Assert.Throws<InvalidOperationException>(() => sdk.QueryTerms((_, _) => answered = true));
        Assert.False(answered);
    }

    [Fact]
    public void Failures_carry_no_result_and_a_printable_error()
    {
        var sdk = fixture.Create();

        var (record, error) = fixture.Call<SignInRecord>(cb => sdk.SignIn(PlatformProviders.GUEST, cb));

        Assert.Null(record);
        Assert.False(error.IsSuccess);
        Assert.Equal(PlatformErrorCodes.NOT_INITIALIZED, error.Code);
        Assert.Contains("code: 1", error.ToString());
    }

    [Theory]
    [InlineData(PlatformOperation.SignIn)]
    [InlineData(PlatformOperation.QueryTerms)]
    [InlineData(PlatformOperation.ShowWebView)]
    public void An_injected_failure_answers_once_and_then_the_operation_works_again(PlatformOperation operation)
    {
        var sdk = fixture.CreateInitialized();
        var timeout = PlatformError.Of(PlatformErrorCodes.RESPONSE_TIMEOUT, "Response timed out.");
        sdk.FailNext(operation, timeout);

        PlatformError Run() => operation switch
        {
            PlatformOperation.SignIn => fixture.Call<SignInRecord>(cb => sdk.SignIn(PlatformProviders.GUEST, cb)).Error,
            PlatformOperation.QueryTerms => fixture.Call<TermsData>(sdk.QueryTerms).Error,
            _ => fixture.Call(cb => sdk.ShowWebView("https://example.org/", WebViewConfiguration.Standard, cb)),
        };

        Assert.Equal(timeout, Run());
        Assert.Empty(sdk.MemberIds); // the failed sign-in made no member
        Assert.True(Run().IsSuccess);
    }
}
