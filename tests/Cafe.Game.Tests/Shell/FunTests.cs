/*
 * Checks how Fun turns dates and other values into text and back, independent of the culture the
 * machine runs in. The culture tests swap CultureInfo.CurrentCulture and restore it in a finally
 * block, so a failed assertion does not leak the culture into later tests. The fallback for a
 * missing date is tested through World and Start from the base class, since it is the start time
 * plus the seconds stepped.
 */
using System.Globalization;
using Cafe.Game.Shell;

namespace Cafe.Game.Tests.Shell;

public class FunTests : Cafe.Game.Tests.Support.GameTest
{
    [Theory]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    [InlineData("th-TH")]
    public void Date_texts_use_two_digits_and_the_gregorian_calendar_whatever_the_culture(string culture)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            // Month, day and second have one digit, so a lost leading zero would show, and there
            // is no fraction of a second, which the text could not carry back. Under th-TH a
            // culture-bound year would read 2567, not 2024.
            var dt = new DateTime(2024, 3, 5, 17, 4, 9);
            Assert.Equal("2024-03-05 17:04:09", Fun.DateTime2Str(dt));
            Assert.Equal("2024-03-05", Fun.DateTime2StrYMD(dt));
            Assert.Equal(dt, Fun.ObjToDateTime(Fun.DateTime2Str(dt)));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Early_morning_hours_are_24_hour_with_leading_zeros()
    {
        Assert.Equal("2024-12-31 00:00:00", Fun.DateTime2Str(new DateTime(2024, 12, 31, 0, 0, 0)));
    }

    [Fact]
    // The calendar starts at the local clock and moves on with the frames, so a replay sees the same times.
    public void ObjToDateTime_of_nothing_is_the_start_time_and_what_the_frames_played_since()
    {
        // A single step of 600 seconds counts in full, so the expected value is StartedAt plus
        // exactly 600 seconds.
        World.Step(600f);

        var value = Fun.ObjToDateTime(null);

        Assert.InRange(value, Start.StartedAt.AddSeconds(600), DateTime.Now.AddSeconds(600));
        Assert.Equal(Start.StartedAt.AddSeconds(600), value);
    }

    [Fact]
    public void ObjToDateTime_of_a_text_that_is_no_date_throws()
    {
        Assert.Throws<FormatException>(() => Fun.ObjToDateTime("yesterday-ish"));
    }

    [Fact]
    public void ObjToStr_uses_invariant_conventions_and_empty_for_nothing()
    {
        var previous = CultureInfo.CurrentCulture;
        // German writes 1.5 as "1,5", so a culture-bound conversion would fail here.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Assert.Equal("1.5", Fun.ObjToStr(1.5));
            Assert.Equal("", Fun.ObjToStr(null));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }
}
