/*
 * Checks that the no-connection box is opened through the given function only while no earlier one
 * is open. Fake windows stand for the box, and resolving their close promise plays the part of
 * closing.
 */
using Sickbay.Game.Screens.Windows.Info;
using Sickbay.Game.Tests.Data.User;
using Xunit;

namespace Sickbay.Game.Tests.Screens.Windows;

public sealed class NoConnectionBoxTests
{
    [Fact]
    public void OneBoxAtMostIsOpenAndANewOneOpensOnceItClosed()
    {
        var opened = new List<FakeInfoWindow>();
        FakeInfoWindow Open()
        {
            opened.Add(new FakeInfoWindow("no connection", "no connection"));
            return opened[^1];
        }

        NoConnectionBox.Show(Open);
        NoConnectionBox.Show(Open);
        NoConnectionBox.Show(Open);
        Assert.Single(opened);

        opened[0].ClosePromise.Resolve();
        NoConnectionBox.Show(Open);
        NoConnectionBox.Show(Open);

        Assert.Equal(2, opened.Count);
        // NoConnectionBox is called statically, so a box left open here could hold back the one in
        // another test.
        opened[1].ClosePromise.Resolve();
    }

    [Fact]
    public void ABoxThatCouldNotOpenDoesNotHoldBackTheNext()
    {
        var tries = 0;
        NoConnectionBox.Show(() =>
        {
            tries++;
            // Null means that no box opened, so the next call must try again, which makes two
            // tries.
            return null;
        });
        var box = new FakeInfoWindow("no connection", "no connection");
        NoConnectionBox.Show(() =>
        {
            tries++;
            return box;
        });
        box.ClosePromise.Resolve();

        Assert.Equal(2, tries);
    }
}
