/*
 * Checks number texts, which keep up to seven significant digits, drop trailing zeros and use a
 * point whatever the culture.
 */
namespace ScanLane.Tests.Math;

public class NumberTextTests
{
    /// <summary>
    /// 1234567.8 still fits as seven whole digits, rounded up; 12345678 has eight, so it switches
    /// to an exponent.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(12.5f, "12.5")]
    [InlineData(-2f, "-2")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1234567.8f, "1234568")]
    [InlineData(12345678f, "1.234568E+07")]
    public void Format_Float_SevenSignificantDigitsNoTrailingZeros(float value, string text) =>
        Assert.Equal(text, NumberText.Format(value));

    [Theory]
    [InlineData(0.1, "0.1")]
    [InlineData(25.6, "25.6")]
    [InlineData(1.23456789, "1.234568")]
    public void Format_Double_SevenSignificantDigits(double value, string text) => Assert.Equal(text, NumberText.Format(value));

    [Fact]
    public void Format_IntBoolAndVectors_InvariantTexts()
    {
        // An int is written out in full, and vectors format each component by the float rule.
        Assert.Equal("-1234567", NumberText.Format(-1234567));
        Assert.Equal("True", NumberText.Format(true));
        Assert.Equal("False", NumberText.Format(false));
        Assert.Equal("(1.5, -2)", NumberText.Format(new Vector2(1.5f, -2f)));
        Assert.Equal("(0, 0.25, 100)", NumberText.Format(new Vector3(0f, 0.25f, 100f)));
    }
}
