using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// The back-end where no publisher SDK exists (the desktop): logs each call and answers at once, inside the call,
/// as the facade's result mode says.
/// </summary>
internal sealed class Other : ISDK
{
    private readonly SDK.Type _mode;

    public Other(SDK.Type mode) { _mode = mode; }

    public void Init(SdkCallBack? sdkCallBack, string? defaultActionParam)
    {
        Log.Warning("call method=Init");
        Answer(sdkCallBack, defaultActionParam);
    }

    public void CliToSdk(int cmd, object? data, SdkCallBack? sdkCallBack, string? defaultActionParam)
    {
        Log.Warning(string.Format("call method=CliToSdk,cmd={0},data={1}", cmd, data));
        Answer(sdkCallBack, defaultActionParam);
    }

    // A callback object without a success action gets no answer at all, not even a failure.
    private void Answer(SdkCallBack? cb, string? param)
    {
        if (cb?.successAction is null) return;
        switch (_mode)
        {
            case SDK.Type.suc: cb.successAction(param); break;
            case SDK.Type.fail: cb.failAction?.Invoke(param); break;
        }
    }
}
