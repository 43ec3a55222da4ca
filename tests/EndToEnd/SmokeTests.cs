/*
 * Passes whenever the test project compiles and its runner can start.
 */
namespace EndToEnd;

public class SmokeTests
{
    [Fact]
    public void Builds() => Assert.True(true);
}
