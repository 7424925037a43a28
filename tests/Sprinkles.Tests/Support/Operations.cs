namespace Sprinkles.Tests;

/// <summary>A controller's operations called by name, as buttons, animation events and delayed calls name them.</summary>
internal static class Operations
{
    public static void Call(this Component controller, string operation) =>
        controller.GetType().GetMethod(operation, Type.EmptyTypes)!.Invoke(controller, null);
}
