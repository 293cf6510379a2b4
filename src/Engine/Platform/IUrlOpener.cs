namespace Engine.Platform;

/// <summary>Hands a checked web address to the operating system's opener; false when that fails.</summary>
public interface IUrlOpener
{
    bool Open(Uri address);
}
