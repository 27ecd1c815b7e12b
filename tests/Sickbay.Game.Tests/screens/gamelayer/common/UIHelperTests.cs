/*
 * Checks that hiding a list's row template moves the row out of the list to the list's parent and
 * deactivates it, without shifting it in world space.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Tests.Core;
using Xunit;

namespace Sickbay.Game.Tests.Screens.GameLayer.Common;

public sealed class UIHelperTests : LoopTest
{
    [Fact]
    public void ARowTemplateLeavesItsListHiddenWhereItWasSeen()
    {
        var panel = new GameObject("Panel");
        var list = new GameObject("List");
        list.Transform.SetParent(panel.Transform, false);
        list.Transform.LocalPosition = new Vector3(10f, 20f, 0f);
        var row = new GameObject("Row");
        row.Transform.SetParent(list.Transform, false);
        row.Transform.LocalPosition = new Vector3(1f, 2f, 0f);

        UIHelper.HideCellOfList(row);

        Assert.False(row.ActiveSelf);
        Assert.Same(panel.Transform, row.Transform.Parent);
        Assert.Empty(list.Transform.Children);
        // List (10, 20) plus row (1, 2) gives (11, 22), and the move to the panel must keep that
        // sum.
        Assert.Equal(new Vector3(11f, 22f, 0f), row.Transform.Position);
    }
}
