/*
 * Starts at Asking; GateChallenge.Press settles it as Passed or Failed.
 */
namespace Sprinkles.Desktop;

public enum GateOutcome
{
    Asking,
    Passed,
    Failed,
}
