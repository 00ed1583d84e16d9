using Engine.Scene;

// Two component types that share a simple name, so a file must use a full name.
namespace Engine.Tests.Content.Alpha
{
    public sealed class Twin : Component;
}

namespace Engine.Tests.Content.Beta
{
    public sealed class Twin : Component;
}
