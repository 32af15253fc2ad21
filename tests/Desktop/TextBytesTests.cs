/*
 * Checks how TextBytes keeps a string as zero-ended UTF-8 in a buffer it uses again, with Update
 * telling whether the text changed.
 */
using System.Text;
using Tuktuk.Desktop.Widgets;

namespace Tuktuk.Tests.Desktop;

public class TextBytesTests
{
    [Fact]
    public void Text_is_encoded_once_per_change_and_ends_with_a_zero()
    {
        var bytes = new TextBytes();

        Assert.True(bytes.Update("Fuel ₹ 42"));
        // A new string object with the same characters is no change: content is compared, not the
        // reference.
        Assert.False(bytes.Update(new string("Fuel ₹ 42".ToCharArray())));
        var length = Array.IndexOf(bytes.Buffer, (byte)0);

        Assert.Equal("Fuel ₹ 42", Encoding.UTF8.GetString(bytes.Buffer, 0, length));
        Assert.True(bytes.Update("Fuel"));
        Assert.Equal("Fuel", Encoding.UTF8.GetString(bytes.Buffer, 0, Array.IndexOf(bytes.Buffer, (byte)0)));
    }

    [Fact]
    public void A_long_text_grows_the_buffer_and_a_steady_text_allocates_nothing()
    {
        var bytes = new TextBytes();
        var longText = new string('x', 500);
        // Grows the buffer and leaves the long text in place before measuring, so the 1000
        // measured calls meet no change.
        bytes.Update(longText);
        bytes.Update("short");
        bytes.Update(longText);

        var allocated = SteadyAllocation.Of(() => bytes.Update(longText), 1000);

        Assert.Equal(0, allocated);
        Assert.Equal(longText, Encoding.UTF8.GetString(bytes.Buffer, 0, 500));
    }
}
