/*
 * Pins how BankWindow.PageOf maps a bookmark and the bookmark count to a zero-based page: (3, 3)
 * gives 1, but (3, 1) gives 0.
 */
using Sickbay.Game.Screens.Bank;
using Xunit;

namespace Sickbay.Game.Tests.Screens.Bank;

public sealed class BankPagesTests
{
    [Theory]
    // bookmark, bookmarks in the bank → page and tab
    [InlineData(1, 2, 0)]
    [InlineData(2, 2, 1)]
    [InlineData(2, 3, 1)]
    [InlineData(3, 3, 1)]
    [InlineData(2, 1, 0)]
    [InlineData(3, 1, 0)]
    public void CoinPacksSitOnTheFirstPage_EveryOtherBookmarkOnTheSecond_AndALoneOneOnTheFirst(int bookmark, int count, int page) =>
        Assert.Equal(page, BankWindow.PageOf(bookmark, count));
}
