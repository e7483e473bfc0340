/*
 * Pins down how a list of distance windows turns a distance into a value through a cursor that
 * moves forward only. The curve helper builds a named list and initialises it, so each test starts
 * with the cursor on the first piece. The theory asks one list for several distances in order and
 * checks the last answer, because earlier lookups can change later ones. The facts then look at
 * the cursor, the loop-back index and the value range directly.
 */
namespace Lumberkip.Game.Tests.Run3D.Track;

public class DistanceValueListTests
{
    private static DistanceValueList curve(string name)
    {
        var list = name switch
        {
            // 0.2 at 0 rising to 0.6 at 100.
            "window" => new DistanceValueList(new DistanceValue(0, 0.2f, 100, 0.6f, true)),
            "constant" => new DistanceValueList(new DistanceValue(500, 1.5f, 0, 0f, false)),
            "same ends" => new DistanceValueList(new DistanceValue(10, 3f, 10, 7f, true)),
            // 5 up to 100, then 1 rising to 2 between 100 and 200.
            "two windows" => new DistanceValueList
            {
                values = [new DistanceValue(0, 5f, 100, 5f, true), new DistanceValue(100, 1f, 200, 2f, true)],
            },
            // 10, 20 and 30 over three windows of 100; distances wrap at 300 and resume at the piece ending at 100.
            "looping" => new DistanceValueList(true)
            {
                loopBackToValue = 100f,
                values =
                [
                    new DistanceValue(0, 10f, 100, 11f, true),
                    new DistanceValue(100, 20f, 200, 21f, true),
                    new DistanceValue(200, 30f, 300, 31f, true),
                ],
            },
            "empty" => new DistanceValueList(),
            _ => throw new ArgumentOutOfRangeException(nameof(name)),
        };
        // Must follow the initialisers, because the end distances and the loop-back index are
        // worked out here from the values and loopBackToValue.
        list.init();
        return list;
    }

    /// <summary>
    /// Both ends of a window count as inside: "window" gives 0.2 + 0.4 * 50 / 100 = 0.4 at 50,
    /// still 0.6 at 100, and 0 at 101. For "looping", 350 wraps to 50, hence 10.5.
    /// </summary>
    public static TheoryData<string, float[], float> Evaluations => new()
    {
        { "window", [-1f], 0f },
        { "window", [0f], 0.2f },
        { "window", [50f], 0.4f },
        { "window", [100f], 0.6f },
        { "window", [101f], 0f },
        { "constant", [499f], 0f },
        { "constant", [500f], 1.5f },
        { "constant", [1_000_000f], 1.5f },
        { "same ends", [10f], 3f },
        { "same ends", [10.5f], 0f },
        { "two windows", [150f], 1.5f },
        // Past the last piece: the last piece is used, and its window has ended.
        { "two windows", [250f], 0f },
        // The cursor never moves back: after 150, distance 20 is looked up in the second piece, which has not begun.
        { "two windows", [150f, 20f], 0f },
        { "looping", [350f], 10.5f },
        { "looping", [250f, 350f], 10.5f },
        { "looping", [150f, 250f], 30.5f },
        { "empty", [42f], 0f },
    };

    [Theory]
    [MemberData(nameof(Evaluations))]
    public void Evaluating_distances_in_order_gives_the_last_value(string name, float[] distances, float expected)
    {
        DistanceValueList list = curve(name);
        // NaN matches no expected value, so a row without distances fails instead of passing by
        // accident.
        float value = float.NaN;
        foreach (float distance in distances)
            value = list.getValue(distance);

        Assert.Equal(expected, value, 4);
    }

    [Fact]
    public void Reset_brings_the_cursor_back_to_the_first_piece()
    {
        DistanceValueList list = curve("two windows");
        list.getValue(150f);

        list.reset();

        // Without the reset this lookup would stay in the second piece, which starts at 100, and
        // give 0.
        Assert.Equal(5f, list.getValue(20f));
        Assert.Equal(0, list.lastEndDistanceIndex);
    }

    [Fact]
    public void A_distance_past_every_piece_leaves_the_cursor_where_it_was()
    {
        DistanceValueList list = curve("two windows");

        // 250 lies past the last end of 200, so the last index is returned but not stored; 150 is
        // a real match and does move the cursor.
        Assert.Equal(1, list.getIndexFromDistance(250f));
        Assert.Equal(0, list.lastEndDistanceIndex);
        Assert.Equal(1, list.getIndexFromDistance(150f));
        Assert.Equal(1, list.lastEndDistanceIndex);
    }

    [Fact]
    public void Loop_back_index_is_the_last_piece_ending_at_or_before_the_loop_back_value()
    {
        DistanceValueList list = curve("looping");
        list.loopBackToValue = 250f;

        // A second init picks up the changed value: of the ends 100, 200 and 300, the last one not
        // above 250 is 200, at index 1.
        list.init();

        Assert.Equal(1, list.loopBackToIndex);
        Assert.Equal([100, 200, 300], list.endDistances!);
    }

    [Fact]
    public void A_looping_list_of_zero_length_does_not_wrap_into_nan()
    {
        // The only end distance is 0, so wrapping by it would be a remainder of division by zero,
        // which is NaN for floats.
        var list = new DistanceValueList(true) { values = [new DistanceValue(-100, 1f, 0, 2f, true)] };
        list.init();

        Assert.Equal(1.5f, list.getValue(-50f));
        Assert.Equal(0f, list.getValue(50f));
    }

    [Fact]
    public void Min_and_max_cover_start_values_and_the_end_values_of_windows_only()
    {
        // The first piece has no window end, so its -9 must not become the minimum.
        var list = new DistanceValueList
        {
            values = [new DistanceValue(0, 2f, 0, -9f, false), new DistanceValue(0, 1f, 100, 4f, true)],
        };

        list.getMinMaxValue(out float min, out float max);

        Assert.Equal(1f, min);
        Assert.Equal(4f, max);
        Assert.Equal(0, new DistanceValueList { values = null }.count());
    }
}
