namespace GDataTools;

/// <summary>Marks a plain record that is read from (and, for some, written to) JSON text.</summary>
public interface IJsonEnable
{
}
