namespace TK42;

/// <summary>The pair of answers a publisher-SDK call can come back with; both are fixed when it is made.</summary>
public sealed class SdkCallBack
{
    public readonly Action<string?>? successAction;
    public readonly Action<string?>? failAction;

    public SdkCallBack(Action<string?>? successAction, Action<string?>? failAction)
    {
        this.successAction = successAction;
        this.failAction = failAction;
    }
}
