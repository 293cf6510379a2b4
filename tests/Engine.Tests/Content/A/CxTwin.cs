/*
 * Declares an empty component type in a namespace of its own.
 */
namespace Engine.Tests.Content.A;

public sealed class CxTwin : Component;
