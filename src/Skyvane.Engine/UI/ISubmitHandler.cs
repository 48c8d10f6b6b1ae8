namespace Skyvane.Engine;

/// <summary>Receives Enter or Space while this object has keyboard focus (a button clicks).</summary>
public interface ISubmitHandler
{
    void OnSubmit();
}
