/*
 * Checks that the engine's own trigonometry gives the same bits on any machine and stays accurate.
 * One test compares chosen inputs with exact bit patterns, another sweeps 20001 inputs per
 * function against the double-precision library, and a third compares axis-angle quaternions with
 * System.Numerics. Portable maps a function name to the call under test, so the first two share
 * their theory data format. Ordered turns floats into integers whose difference counts float
 * steps.
 */
using System.Numerics;
using Dunkvale.Engine.Mathematics;

namespace Dunkvale.Engine.Tests.Mathematics;

public sealed class PortableMathTests
{
    // The nearest float to the true value in every case, so any machine that passes gives the same bits.
    public static TheoryData<string, float, float, uint> Golden => new()
    {
        { "Sin", 0.5235988f, 0f, 0x3F000000u },
        { "Sin", 1.5707964f, 0f, 0x3F800000u },
        { "Sin", 3.1415927f, 0f, 0xB3BBBD2Eu },
        { "Sin", -2.5f, 0f, 0xBF193578u },
        { "Sin", 100f, 0f, 0xBF01A12Eu },
        { "Sin", 1e-4f, 0f, 0x38D1B717u },
        { "Cos", 0f, 0f, 0x3F800000u },
        { "Cos", 1.0471976f, 0f, 0x3EFFFFFFu },
        { "Cos", 3.1415927f, 0f, 0xBF800000u },
        { "Cos", 10f, 0f, 0xBF56CD64u },
        { "Cos", -7.5f, 0f, 0x3EB17A2Fu },
        // Half the camera's 60° view: the one call where the platforms' own tan parted ways first.
        { "Tan", 0.5235988f, 0f, 0x3F13CD3Au },
        { "Tan", 0.7853982f, 0f, 0x3F800000u },
        { "Tan", -1.2f, 0f, 0xC0249E23u },
        { "Tan", 4f, 0f, 0x3F94337Du },
        { "Atan2", 1f, 1f, 0x3F490FDBu },
        { "Atan2", 1f, -1f, 0x4016CBE4u },
        { "Atan2", -1f, -1f, 0xC016CBE4u },
        { "Atan2", 0f, -1f, 0x40490FDBu },
        { "Atan2", -0f, -1f, 0xC0490FDBu },
        { "Atan2", 0f, 1f, 0x00000000u },
        { "Atan2", -0f, 1f, 0x80000000u },
        { "Atan2", 1f, 0f, 0x3FC90FDBu },
        { "Atan2", -0.3f, 4f, 0xBD99501Fu },
        { "Atan2", 5f, 0.25f, 0x3FC2AAD1u },
        { "Acos", 1f, 0f, 0x00000000u },
        { "Acos", -1f, 0f, 0x40490FDBu },
        { "Acos", 0f, 0f, 0x3FC90FDBu },
        { "Acos", 0.5f, 0f, 0x3F860A92u },
        { "Acos", 0.99999f, 0f, 0x3B92A47Eu },
        { "Acos", -0.3f, 0f, 0x3FF01006u },
    };

    [Theory]
    [MemberData(nameof(Golden))]
    public void Gives_its_golden_bits(string function, float x, float y, uint expected)
    {
        var value = Portable(function, x, y);

        // Compares bits, not values, because float equality would take 0 and -0 as the same, and
        // the Atan2 rows tell them apart. Hex text makes a failure readable against the table.
        Assert.Equal(expected.ToString("X8"), BitConverter.SingleToUInt32Bits(value).ToString("X8"));
    }

    // Across the angles and slopes the game meets, within one float step of the double-precision library.
    [Theory]
    [InlineData("Sin")]
    [InlineData("Cos")]
    [InlineData("Tan")]
    [InlineData("Atan2")]
    [InlineData("Acos")]
    public void Stays_within_one_step_of_the_double_library(string function)
    {
        for (var i = 0; i <= 20000; i++)
        {
            var t = i / 20000f;
            // Acos is swept over its domain of -1 to 1, the others over -20 to 20.
            var x = function == "Acos" ? (2f * t) - 1f : (40f * t) - 20f;
            // Matters to Atan2 alone. It falls from 7 to -6 on a curve while x rises, so the pair
            // passes through three quadrants and crosses both axes: x is 0 at t = 0.5, where y is
            // 3.75.
            var y = 7f - (13f * t * t);
            var value = Portable(function, x, y);
            // Worked out in double and rounded once to float, which makes it a reference far finer
            // than the one step allowed.
            var reference = function switch
            {
                "Sin" => (float)Math.Sin(x),
                "Cos" => (float)Math.Cos(x),
                "Tan" => (float)Math.Tan(x),
                "Atan2" => (float)Math.Atan2(x, y),
                _ => (float)Math.Acos(x),
            };

            var steps = Math.Abs(Ordered(value) - Ordered(reference));
            Assert.True(steps <= 1, $"{function}({x}, {y}) = {value}, the double library gives {reference}");
        }
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1.5707964f)]
    [InlineData(1f, 0f, 0f, -2.5f)]
    [InlineData(0.6f, 0f, 0.8f, 0.3f)]
    public void Axis_angle_turns_as_the_numerics_library_does(float ax, float ay, float az, float radians)
    {
        // The rows are unit vectors, as CreateFromAxisAngle needs; for example 0.6² + 0.8² = 1.
        var axis = new Vector3(ax, ay, az);

        Approx.Equal(Quaternion.CreateFromAxisAngle(axis, radians), PortableMath.AxisAngle(axis, radians), 1e-6f);
    }

    /// <summary>
    /// Only Atan2 reads y, and it takes x as its first argument, the usual "y" of atan2. A name not
    /// listed falls through to Acos, so a new function needs its own arm here and in the reference
    /// switch.
    /// </summary>
    private static float Portable(string function, float x, float y) => function switch
    {
        "Sin" => PortableMath.Sin(x),
        "Cos" => PortableMath.Cos(x),
        "Tan" => PortableMath.Tan(x),
        "Atan2" => PortableMath.Atan2(x, y),
        _ => PortableMath.Acos(x),
    };

    // Float bits on one number line, so neighbouring floats are one apart across zero too.
    private static long Ordered(float value)
    {
        var bits = BitConverter.SingleToInt32Bits(value);
        // Negative floats have the sign bit set and grow in magnitude as their bits grow, so the
        // sign bit is masked off and the rest negated. Bits 0x80000001 become -1 and 0x00000001
        // become 1, two steps apart, and both zeros become 0. The long type keeps the difference
        // of two distant values from overflowing.
        return bits < 0 ? -(long)(bits & int.MaxValue) : bits;
    }
}
