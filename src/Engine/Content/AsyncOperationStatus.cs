/*
 * States of an operation; a default value reads as Running.
 */
namespace Engine.Content;

public enum AsyncOperationStatus
{
    Running,
    Succeeded,
    Failed,
}
