/*
 * Checks the notice that the game is already open: built on a bare stage, it must show its title,
 * lack no glyph and call the close callback exactly once when its button is touched.
 */
using Kavunar.Testing.Windowless;
using Kavunar.UI.Account;

namespace Kavunar.UI.Tests.Account;

public sealed class AlreadyOpenNoticeTests
{
    [Fact]
    public void TheNoticeSaysThatTheGameIsOpenAndClosesWhenThePlayerHasReadIt()
    {
        var bare = new BareStage();
        var closed = 0;
        AlreadyOpenNotice.Build(bare.Stage, () => closed++);
        bare.Step();
        var screen = new Screen(bare.Stage);
        Assert.Single(screen.Labels(AlreadyOpenNotice.Title));
        Assert.Empty(screen.MissingGlyphs());
        bare.Touch(screen.PointOn(screen.Labels(AlreadyOpenNotice.CloseButton).Single())!.Value);
        Assert.Equal(1, closed);
    }
}
