namespace TK42;

/// <summary>A back-end of the publisher-SDK facade. Answers come only through the callbacks, on a thread of the back-end's choosing.</summary>
public interface ISDK
{
    void Init(SdkCallBack? sdkCallBack, string? defaultActionParam);

    void CliToSdk(int cmd, object? data, SdkCallBack? sdkCallBack, string? defaultActionParam);
}
