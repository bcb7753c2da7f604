global using Vec3 = System.Numerics.Vector3;
global using Vec2 = System.Numerics.Vector2;
global using Quat = System.Numerics.Quaternion;
global using Blackfern.Platform;
global using Blackfern.Platform.Scene;
global using Blackfern.Testing;
