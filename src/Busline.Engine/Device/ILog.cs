namespace Busline.Engine.Device;

/// <summary>The diagnostic log. Lines carry no behaviour; they help a developer see what happened.</summary>
public interface ILog
{
    void Info(string message);
    void Warn(string message);
    void Error(string message);
}
