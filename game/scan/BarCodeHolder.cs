/// <summary>Marks the object that holds an item's barcode; it has no behaviour of its own.</summary>
public class BarCodeHolder : Component
{
}
