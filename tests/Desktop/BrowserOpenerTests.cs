/*
 * Checks that BrowserOpener passes a web address as a single entry of the argument list, so
 * characters a shell would act on, such as & and $( ), stay plain text.
 */
using Tuktuk.Desktop.Devices;

namespace Tuktuk.Tests.Desktop;

public class BrowserOpenerTests
{
    [Fact]
    public void An_address_is_one_argument_of_the_opener_never_a_shell_line()
    {
        var start = BrowserOpener.For(new Uri("https://example.org/a?b=1&c=$(rm -rf ~);d=`x`"));

        Assert.False(start.UseShellExecute);
        Assert.DoesNotContain(start.FileName, new[] { "sh", "bash", "cmd", "cmd.exe", "/bin/sh" });
        var argument = Assert.Single(start.ArgumentList);
        Assert.StartsWith("https://example.org/a?b=1&c=", argument);
        Assert.True(string.IsNullOrEmpty(start.Arguments));
    }
}
