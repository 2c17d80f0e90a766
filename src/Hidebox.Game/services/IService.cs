namespace Hidebox.Game;

/// <summary>A plain service started by <see cref="ApplicationStart.RegisterService{T}"/>.</summary>
public interface IService
{
    void Init();
}
