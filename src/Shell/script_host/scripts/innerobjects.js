// Script-side value classes that the host converts by copy: Engine.Vector2 and Engine.Vector3. Once
// this ran, the host puts native constructors of the same behaviour in place of these two, so `new`
// runs no script; on an engine without the host these stay.
(function (global) {
    var Engine = global.Engine || (global.Engine = {});

    function Vector2(x, y) {
        this.x = x || 0;
        this.y = y || 0;
    }
    // Literals with the prototype: much cheaper than `new`. The host makes the same objects itself.
    var proto2 = Vector2.prototype;
    Vector2.op_new = function (x, y) { return { __proto__: proto2, x: x, y: y }; };
    Vector2.op_set = function (v, x, y) { v.x = x; v.y = y; };
    Vector2.prototype.toString = function () { return "(" + this.x + ", " + this.y + ")"; };

    function Vector3(x, y, z) {
        this.x = x || 0;
        this.y = y || 0;
        this.z = z || 0;
    }
    var proto3 = Vector3.prototype;
    Vector3.op_new = function (x, y, z) { return { __proto__: proto3, x: x, y: y, z: z }; };
    Vector3.op_set = function (v, x, y, z) { v.x = x; v.y = y; v.z = z; };
    Vector3.prototype.toString = function () { return "(" + this.x + ", " + this.y + ", " + this.z + ")"; };

    Engine.Vector2 = Vector2;
    Engine.Vector3 = Vector3;
})(this);
