/*
 * Shares its short name with another CxTwin component, making that name ambiguous.
 */
namespace Engine.Tests.Content.B;

public sealed class CxTwin : Component;
