using Game.Tests.gamestate.frame;
using TK42;
using Xunit;

namespace Game.Tests.frontend;

public class TitleFrameAllocationTests : FrameTest
{
    [Fact]
    public void A_frame_with_a_dialog_open_over_the_title_allocates_nothing()
    {
        StartMainScene("cn");
        UIPopDialog.PopOKCANCEL("提示", "钻石不足，是否免费获取钻石？", null, null, "获取钻石", "不用了");
        // Past first layouts, glyph caches and the tiering of the frame's methods.
        Frame(400);
        NoAllocation.InFrames(Frame, 600);
    }
}
