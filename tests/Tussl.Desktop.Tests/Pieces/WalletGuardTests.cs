/*
 * Fails when the wallet guard finds any writer in the desktop program's assembly.
 */
using Tussl.Game.Tests.Core;

namespace Tussl.Desktop.Tests.Pieces;

public sealed class WalletGuardTests
{
    [Fact]
    public void The_desktop_program_changes_balances_and_points_only_through_the_wallet()
    {
        Assert.Empty(WalletGuard.Writers(typeof(DesktopApp).Assembly));
    }
}
