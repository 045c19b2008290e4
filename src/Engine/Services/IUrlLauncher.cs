namespace Engine;

/// <summary>Hands an already checked web address to something that shows it.</summary>
public interface IUrlLauncher
{
    void Launch(Uri url);
}
